using System.Runtime;

namespace Quarlex.Bench;

/// <summary>
/// Counts the methods the runtime compiled since it last looked. Tiered compilation first compiles a method
/// quickly, then again optimised once it has run enough, on a background thread that may lag far behind on a
/// busy or single core: a stretch of work that compiled nothing runs the code it will keep running.
/// </summary>
public sealed class CompilationWatch
{
    private long _last = JitInfo.GetCompiledMethodCount();

    /// <summary>Methods compiled, on any thread, since the last call (or since the watch was made).</summary>
    public long CompiledSinceLast()
    {
        var now = JitInfo.GetCompiledMethodCount();
        var compiled = now - _last;
        _last = now;
        return compiled;
    }
}

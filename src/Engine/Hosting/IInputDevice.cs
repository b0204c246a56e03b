using Quarlex.Engine.Input;

namespace Quarlex.Engine.Hosting;

/// <summary>Raw pointer and key input; polled once at the start of every frame into the loop's <see cref="RawInput"/>.</summary>
public interface IInputDevice
{
    void Poll(RawInput into);
}

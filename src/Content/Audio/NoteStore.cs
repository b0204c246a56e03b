namespace Quarlex.Content.Audio;

/// <summary>The rendered notes of one sound, by what they are; notes asked for but not yet made render together.</summary>
internal sealed class NoteStore
{
    private readonly Dictionary<object, float[]> _rendered = new();
    private readonly Dictionary<object, Func<float[]>> _requested = new();

    public float[] this[object key] => _rendered[key];

    public void Request(object key, Func<float[]> render)
    {
        if (!_rendered.ContainsKey(key))
        {
            _requested.TryAdd(key, render);
        }
    }

    /// <summary>Renders every requested note, in parallel: each is a pure function of its key.</summary>
    public void RenderRequested()
    {
        if (_requested.Count == 0)
        {
            return;
        }

        var jobs = _requested.ToArray();
        _requested.Clear();
        var results = new float[jobs.Length][];
        Parallel.For(0, jobs.Length, i => results[i] = jobs[i].Value());
        for (var i = 0; i < jobs.Length; i++)
        {
            _rendered.Add(jobs[i].Key, results[i]);
        }
    }
}

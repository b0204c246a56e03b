namespace Quarlex.Engine.Core;

/// <summary>A loaded scene: the set of root objects built by its builder, plus whatever was created while it was active.</summary>
public sealed class Scene
{
    // Room for what a level puts at the top beside its builder's objects: fighters leave their cells for the top
    // when they fall, a team's worth in a fight.
    private readonly List<SceneObject> _roots = new(64);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Position in the build order; -1 for the persistent scene and the start-up scene.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o))
        {
            _roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    public override string ToString() => $"Scene({Name})";
}

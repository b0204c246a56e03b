/*
 * Keeps the registered scene builders, the queue of requested loads and two live scenes, the
 * persistent one and the active one. LoadAsync queues an operation that ProcessPendingLoads
 * carries out on a later frame, while LoadNow goes straight to Perform. Perform destroys the
 * active scene's roots, puts a new scene in its place and runs the builder, with _loading steering
 * new objects into it. A name must be registered before it can be loaded.
 */
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Core;

/// <summary>
/// Scenes are builders registered by name in build order. Loading one replaces every loaded scene except the
/// persistent one; objects marked persistent move there and survive.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly EngineLoop _loop;
    /// <summary>
    /// A builder's position is its build index; Register keeps the names unique.
    /// </summary>
    private readonly List<(string Name, Action<Scene> Build)> _buildOrder = new();
    private readonly List<SceneLoadOperation> _pending = new();
    private Scene? _loading;

    internal SceneManager(EngineLoop loop)
    {
        _loop = loop;
        Persistent = new Scene(PersistentSceneName, -1);
        // An empty scene outside the build order, so objects have a home before the first load.
        Active = new Scene("Untitled", -1);
    }

    /// <summary>
    /// Raised after the operation's own Completed handlers, and also when the builder threw.
    /// </summary>
    public event Action<Scene>? SceneLoaded;

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    public int SceneCountInBuildOrder => _buildOrder.Count;

    public IReadOnlyList<string> BuildOrder => _buildOrder.Select(s => s.Name).ToArray();

    internal Scene SceneForNewObjects => _loading ?? Active;

    public static SceneManager Current => EngineLoop.Current.Scenes;

    /// <summary>
    /// Registering a known name swaps the builder in place, so the build indexes of the other
    /// scenes do not shift.
    /// </summary>
    public void Register(string name, Action<Scene> builder)
    {
        var index = _buildOrder.FindIndex(s => s.Name == name);
        if (index >= 0)
        {
            _buildOrder[index] = (name, builder);
        }
        else
        {
            _buildOrder.Add((name, builder));
        }
    }

    public bool HasScene(string name) => _buildOrder.Any(s => s.Name == name);

    public string? NameAt(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _buildOrder.Count ? _buildOrder[buildIndex].Name : null;

    /// <summary>Asks for a load; it completes on the next frame's scene-load step, never inside this frame.</summary>
    public SceneLoadOperation LoadAsync(string name)
    {
        // Refused here, in the caller's frame. Builders are never removed, so a name that passes
        // is still found when Perform looks up its index.
        if (!HasScene(name))
        {
            throw new ArgumentException($"Scene '{name}' is not in the build order.", nameof(name));
        }

        var op = new SceneLoadOperation(name, _loop.Clock.FrameCount);
        _pending.Add(op);
        return op;
    }

    public SceneLoadOperation LoadAsync(int buildIndex) =>
        LoadAsync(NameAt(buildIndex) ?? throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene at that build index."));

    /// <summary>Loads at once; used to open the first scene before the loop runs.</summary>
    public void LoadNow(string name)
    {
        if (!HasScene(name))
        {
            throw new ArgumentException($"Scene '{name}' is not in the build order.", nameof(name));
        }

        var op = new SceneLoadOperation(name, _loop.Clock.FrameCount);
        Perform(op);
    }

    /// <summary>Moves a root object (and so its tree) into the persistent scene so scene loads leave it alone.</summary>
    public void MarkPersistent(SceneObject target)
    {
        // Works on the root even when given a deep child, so the whole tree moves, siblings
        // included.
        var root = target.Transform.Root.SceneObject;
        if (root.Scene == Persistent)
        {
            return;
        }

        // Must come before SetScene, since root.Scene is what still names the scene to leave.
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
        // Each object holds its own scene reference, so the whole tree has to be rewritten.
        SetScene(root.Transform, Persistent);
    }

    /// <summary>
    /// The persistent scene comes first, so FindAll lists its matches ahead of the active scene's.
    /// </summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return Persistent;
            yield return Active;
        }
    }

    internal T[] FindAll<T>(bool includeInactive)
        where T : class
    {
        var results = new List<T>();
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.RootObjects.ToArray())
            {
                if (!root.IsDestroyed)
                {
                    root.GetComponentsInChildren(results, includeInactive);
                }
            }
        }

        return results.ToArray();
    }

    internal void ProcessPendingLoads()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = _loop.Clock.FrameCount;
        for (var i = 0; i < _pending.Count;)
        {
            var op = _pending[i];
            // A load asked in frame 12 is skipped while the count is 12 and performed from frame
            // 13 on.
            if (op.RequestedFrame < frame)
            {
                // Removed before Perform, whose builder and handlers may queue further loads.
                // Those carry the current frame number and so stay for a later one. The index is
                // not advanced, as the next entry has moved into this place.
                _pending.RemoveAt(i);
                Perform(op);
            }
            else
            {
                i++;
            }
        }
    }

    private static void SetScene(Transform t, Scene scene)
    {
        t.SceneObject.Scene = scene;
        foreach (var c in t.ChildList)
        {
            SetScene(c, scene);
        }
    }

    private void Perform(SceneLoadOperation op)
    {
        var index = _buildOrder.FindIndex(s => s.Name == op.SceneName);
        var old = Active;
        // The copy keeps the loop valid if destroying a root takes it off the list.
        foreach (var root in old.RootObjects.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }

        old.IsLoaded = false;
        var scene = new Scene(op.SceneName, index);
        // Set before the build, so a builder that asks for Active gets the new scene rather than
        // the unloaded one.
        Active = scene;
        _loading = scene;
        try
        {
            _loop.Lifecycle.BeginConstruction();
            try
            {
                _buildOrder[index].Build(scene);
            }
            finally
            {
                // Closes construction even when the builder throws. It runs inside the outer try,
                // so its own errors are logged as well, and _loading is still set meanwhile.
                _loop.Lifecycle.EndConstruction();
            }
        }
        catch (Exception e)
        {
            // The error is not rethrown: whatever was built stays as the active scene, and the
            // operation still completes.
            Log.Exception(e, $"[Scenes] building scene '{op.SceneName}' failed");
        }
        finally
        {
            _loading = null;
        }

        Log.Info($"[Scenes] loaded '{scene.Name}'");
        // Comes after _loading is cleared. It also sets IsDone, which releases routines that wait
        // on the operation.
        op.Complete();
        SceneLoaded?.Invoke(scene);
    }
}

using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// What a backend draws for one loop: the enabled mesh renderers, sprites, particle systems and lights, kept
/// up to date by their OnEnable and OnDisable. It also tells where a scene object shows on screen: a
/// component's screen rectangle is the projection, through <see cref="Camera.Main"/>, of the world bounds of
/// the renderers on its object and below it. Cameras and renderers attach it, so the answer is there as soon
/// as anything in the loop could be seen.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private const int MaxStoredParticleArrays = 256;

    private readonly List<MeshRenderer> _meshRenderers = new();
    private readonly List<SpriteRenderer> _spriteRenderers = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly List<Light> _lights = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Renderer> _scratch = new();

    // Mesh renderers switched off but alive: units a summoner prepares, pooled shots, the fallen. A backend sends
    // their meshes up as they are switched off, while their level is built, and keeps them while they wait, instead
    // of sending them when they are first switched on in the middle of a fight. Room for a crowded fight's fallen,
    // so that a crowd falling does not grow it; the ones switched off since the backend last looked are kept apart
    // (up to a room, past which it looks at them all), so that it need not look at every one each time a shot lands.
    private const int NewlySwitchedOffRoom = 256;
    private readonly HashSet<MeshRenderer> _switchedOff = new(1024);
    private readonly List<MeshRenderer> _newlySwitchedOff = new(NewlySwitchedOffRoom);

    // Storage of destroyed particle systems, by length: effects come and go all fight long.
    private readonly Dictionary<int, ParticleStore> _particleStores = new();
    private int _storedParticleArrays;

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    public IReadOnlyList<SpriteRenderer> SpriteRenderers => _spriteRenderers;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    internal List<Camera> EnabledCameras => _cameras;

    /// <summary>The mesh renderers switched off (themselves or their object) and not destroyed.</summary>
    internal HashSet<MeshRenderer> SwitchedOffMeshRenderers => _switchedOff;

    /// <summary>Those switched off since <see cref="ClearNewlySwitchedOff"/>; some may since have been destroyed or switched on again.</summary>
    internal List<MeshRenderer> NewlySwitchedOff => _newlySwitchedOff;

    /// <summary>Whether more were switched off since then than <see cref="NewlySwitchedOff"/> has room for: look at them all.</summary>
    internal bool NewlySwitchedOffOverflowed { get; private set; }

    internal void ClearNewlySwitchedOff()
    {
        _newlySwitchedOff.Clear();
        NewlySwitchedOffOverflowed = false;
    }

    /// <summary>The first enabled light, or null.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    public SceneLighting Lighting => MainLight?.Lighting ?? SceneLighting.Default;

    public static RenderWorld Of(EngineLoop loop) => loop.GetSystem<RenderWorld>();

    /// <summary>Particle storage of this length, reused when a destroyed system left one; its contents are stale.</summary>
    internal Particle[] RentParticles(int length)
    {
        var store = StoreOf(length);
        if (store.Stored.TryPop(out var stored))
        {
            _storedParticleArrays--;
            return stored;
        }

        // Room to take back every array of this length made so far, made now beside the array itself: effects that
        // end together mid-fight then put theirs back without the store growing.
        store.Made++;
        store.Stored.EnsureCapacity(Math.Min(store.Made, MaxStoredParticleArrays));
        return new Particle[length];
    }

    internal void ReturnParticles(Particle[] particles)
    {
        if (particles.Length == 0 || _storedParticleArrays >= MaxStoredParticleArrays)
        {
            return;
        }

        StoreOf(particles.Length).Stored.Push(particles);
        _storedParticleArrays++;
    }

    /// <summary>The box around every enabled renderer on the object and below it; empty when there is none.</summary>
    public Bounds WorldBoundsOf(SceneObject target)
    {
        _scratch.Clear();
        target.GetComponentsInChildren(_scratch);
        var bounds = Bounds.Empty;
        foreach (var r in _scratch)
        {
            if (r.IsActiveAndEnabled)
            {
                bounds = bounds.Encapsulate(r.Bounds);
            }
        }

        _scratch.Clear();
        return bounds;
    }

    /// <summary>Pixels (origin top left) covered by the projected bounds; null without a main camera, renderers, or when all of it is behind the camera.</summary>
    public Rect? ScreenRectOf(SceneObject target)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return null;
        }

        var camera = Camera.Main;
        var bounds = WorldBoundsOf(target);
        if (camera is null || !bounds.IsValid)
        {
            return null;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var inFront = 0;
        for (var i = 0; i < 8; i++)
        {
            var p = camera.WorldToScreenPoint(bounds.Corner(i));
            if (p.Z < camera.NearClip || float.IsNaN(p.X))
            {
                continue;
            }

            inFront++;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }

        return inFront == 0 ? null : Rect.FromMinMax(min, max);
    }

    protected internal override void OnAttached() => Loop.AddScreenRectResolver(Resolve);

    internal void Add(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m:
                AddSlotted(_meshRenderers, m);
                _switchedOff.Remove(m);
                break;
            case SpriteRenderer s:
                AddSlotted(_spriteRenderers, s);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        switch (renderer)
        {
            case MeshRenderer m:
                RemoveSlotted(_meshRenderers, m);
                if (!m.IsDestroyed && _switchedOff.Add(m))
                {
                    if (_newlySwitchedOff.Count < NewlySwitchedOffRoom)
                    {
                        _newlySwitchedOff.Add(m);
                    }
                    else
                    {
                        NewlySwitchedOffOverflowed = true;
                    }
                }

                break;
            case SpriteRenderer s:
                RemoveSlotted(_spriteRenderers, s);
                break;
        }
    }

    internal void Add(ParticleSystem system)
    {
        Loop.GetSystem<ParticleWorld>();
        if (system.WorldSlot < 0)
        {
            system.WorldSlot = _particleSystems.Count;
            _particleSystems.Add(system);
        }
    }

    internal void Remove(ParticleSystem system)
    {
        var slot = system.WorldSlot;
        if (slot < 0 || slot >= _particleSystems.Count || _particleSystems[slot] != system)
        {
            return;
        }

        var last = _particleSystems[^1];
        _particleSystems[slot] = last;
        last.WorldSlot = slot;
        _particleSystems.RemoveAt(_particleSystems.Count - 1);
        system.WorldSlot = -1;
    }

    /// <summary>A renderer destroyed while switched off is no longer waiting to be drawn.</summary>
    internal void Forget(Renderer renderer)
    {
        if (renderer is MeshRenderer m)
        {
            _switchedOff.Remove(m);
        }
    }

    // Lights keep their order: the first enabled one lights the scene.
    internal void Add(Light light)
    {
        if (!_lights.Contains(light))
        {
            _lights.Add(light);
        }
    }

    internal void Remove(Light light) => _lights.Remove(light);

    private static void AddSlotted<T>(List<T> list, T item)
        where T : Renderer
    {
        if (item.WorldSlot >= 0)
        {
            return;
        }

        item.WorldSlot = list.Count;
        list.Add(item);
    }

    // Swap with the last so thousands of renderers leave a scene in linear time.
    private static void RemoveSlotted<T>(List<T> list, T item)
        where T : Renderer
    {
        var slot = item.WorldSlot;
        if (slot < 0 || slot >= list.Count || list[slot] != item)
        {
            return;
        }

        var last = list[^1];
        list[slot] = last;
        last.WorldSlot = slot;
        list.RemoveAt(list.Count - 1);
        item.WorldSlot = -1;
    }

    private Rect? Resolve(object target) => target switch
    {
        SceneObject o => ScreenRectOf(o),
        Component c when !c.IsDestroyed => ScreenRectOf(c.SceneObject),
        _ => null,
    };

    private ParticleStore StoreOf(int length)
    {
        if (!_particleStores.TryGetValue(length, out var store))
        {
            store = new ParticleStore();
            _particleStores.Add(length, store);
        }

        return store;
    }

    private sealed class ParticleStore
    {
        public readonly Stack<Particle[]> Stored = new();

        public int Made;
    }
}

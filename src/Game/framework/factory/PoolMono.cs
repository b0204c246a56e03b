using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure.Factory;

/// <summary>
/// Reusable copies of a template that grows on demand and never shrinks. A copy is free as soon as its owner
/// deactivates it; the first free one in creation order is handed out.
/// </summary>
public sealed class PoolMono<T>
    where T : Component
{
    private readonly Template _prefab;
    private readonly Transform? _parent;
    private readonly bool _isActiveByDefault;
    private readonly List<T> _pool = new();

    public PoolMono(Template prefab, Transform? parent, int count, bool isActiveByDefault)
    {
        _prefab = prefab;
        _parent = parent;
        _isActiveByDefault = isActiveByDefault;
        CreatePool(count);
    }

    public IReadOnlyList<T> Elements => _pool;

    public void CreatePool(int count)
    {
        for (var i = 0; i < count; i++)
        {
            CreateObject(false);
        }
    }

    public T GetFreeElement()
    {
        foreach (var element in _pool)
        {
            if (element.IsAlive() && !element.IsActiveAndEnabled)
            {
                element.SceneObject.SetActive(_isActiveByDefault);
                return element;
            }
        }

        // A grown copy follows the pool's rule for handed-out copies, like the ones reused above.
        var created = CreateObject(false);
        created.SceneObject.SetActive(_isActiveByDefault);
        return created;
    }

    public T CreateObject(bool isActiveByDefault)
    {
        var copy = _prefab.Instantiate(_parent);
        var component = copy.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{_prefab.Path}' has no {typeof(T).Name}.");
        copy.SetActive(isActiveByDefault);
        _pool.Add(component);
        return component;
    }
}

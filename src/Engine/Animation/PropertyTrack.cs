/*
 * Animates one member of a component from a keyframe curve. The track holds just the names and the
 * curve; Bind finds the object, the component and a setter under a given root, and the Binding it
 * returns does the writing. ClipPlayback keeps that binding and calls Apply with the clip time,
 * while a null result is tried again the next time the clip starts. Bindings made for different
 * roots share the curve.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Animation;

/// <summary>
/// Drives a float, bool, Vector3 or Color property (or field) of a component on the target object, found by
/// component type or type name, public or not. The member is resolved once per type and written through a
/// compiled delegate.
/// </summary>
public sealed class PropertyTrack<T> : AnimationTrack
    where T : struct
{
    private readonly KeyframeCurve _curve;

    public PropertyTrack(string path, Type componentType, string property, IReadOnlyList<Keyframe<T>> keys)
        : this(path, componentType, componentType.Name, property, keys)
    {
    }

    public PropertyTrack(string path, string componentTypeName, string property, IReadOnlyList<Keyframe<T>> keys)
        : this(path, null, componentTypeName, property, keys)
    {
    }

    private PropertyTrack(string path, Type? componentType, string componentTypeName, string property, IReadOnlyList<Keyframe<T>> keys)
        : base(path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(componentTypeName);
        ArgumentException.ThrowIfNullOrWhiteSpace(property);
        ComponentType = componentType;
        ComponentTypeName = componentTypeName;
        Property = property;
        // Bool asks for a step-only curve because nothing lies between false and true.
        _curve = KeyframeCurve.From(keys, stepOnly: typeof(T) == typeof(bool));
    }

    /// <summary>Null when the component is named by <see cref="ComponentTypeName"/> only.</summary>
    public Type? ComponentType { get; }

    public string ComponentTypeName { get; }

    public string Property { get; }

    public override float Duration => _curve.LastTime;

    public override string Describe() => $"{(Path.Length == 0 ? "(self)" : Path)}.{ComponentTypeName}.{Property}";

    internal override TrackBinding? Bind(Transform root, bool explain, out string? problem)
    {
        var target = ResolveTarget(root);
        if (target is null)
        {
            // The null result alone marks the track as missing; the text is built just for callers
            // that report it, which ClipPlayback.Prepare does not.
            problem = explain ? $"no child at '{Path}'" : null;
            return null;
        }

        var component = ComponentType is not null
            ? target.SceneObject.GetComponent(ComponentType)
            : MemberAccess.FindComponent(target.SceneObject, ComponentTypeName);
        if (component is null)
        {
            problem = explain ? $"no {ComponentTypeName} on '{target.Name}'" : null;
            return null;
        }

        // Looked up on the component's actual class, since ComponentType may be a base class, or
        // null when only a name was given.
        var setter = MemberAccess.Setter<T>(component.GetType(), Property);
        if (setter is null)
        {
            problem = explain ? $"{component.GetType().Name} has no writable {typeof(T).Name} member '{Property}'" : null;
            return null;
        }

        problem = null;
        return new Binding(component, setter, _curve);
    }

    private sealed class Binding : TrackBinding
    {
        private readonly Component _target;
        private readonly Action<object, T> _setter;
        private readonly KeyframeCurve _curve;

        public Binding(Component target, Action<object, T> setter, KeyframeCurve curve)
        {
            _target = target;
            _setter = setter;
            _curve = curve;
        }

        public override void Apply(float time)
        {
            // Bindings are kept between plays, so the component can be destroyed after it was
            // bound; the write is then skipped.
            if (_target.IsDestroyed)
            {
                return;
            }

            // Four lanes hold the widest value, a Color, and the stack buffer spares a heap
            // allocation on each sample.
            Span<float> lanes = stackalloc float[4];
            _curve.Evaluate(time, lanes);
            _setter(_target, TrackValue.Read<T>(lanes));
        }
    }
}

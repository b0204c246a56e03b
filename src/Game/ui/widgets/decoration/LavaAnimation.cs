using System.Collections;
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.UI.Widgets.Decoration;

/// <summary>A flipbook on a mesh's texture that plays its frames forwards and back again, on game time.</summary>
public sealed class LavaAnimation : Component
{
    private MeshRenderer? _lavaRenderer;

    public List<Texture2D> TexturesLava { get; set; } = new();

    /// <summary>Seconds of game time each frame stays.</summary>
    public float AnimationTime { get; set; } = 0.2f;

    protected override void Start()
    {
        _lavaRenderer = GetComponent<MeshRenderer>();
        if (_lavaRenderer is null)
        {
            return;
        }

        // The frames go to this renderer's own material, never to one it shares with other surfaces.
        _lavaRenderer.Material = _lavaRenderer.Material.Clone();
        StartRoutine(Flip(_lavaRenderer));
    }

    private IEnumerator Flip(MeshRenderer renderer)
    {
        var count = TexturesLava.Count;
        if (count == 0)
        {
            yield break;
        }

        var wait = new WaitForSeconds(AnimationTime);
        while (true)
        {
            for (var i = 0; i < count; i++)
            {
                renderer.Material.Texture = TexturesLava[i];
                yield return wait;
            }

            for (var i = count - 1; i >= 1; i--)
            {
                renderer.Material.Texture = TexturesLava[i];
                yield return wait;
            }
        }
    }
}

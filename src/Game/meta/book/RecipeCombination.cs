using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>
/// One recipe row: two fighters and, in the info window, what they merge into. Each picture may be drawn locked:
/// black, with its lock mark over it.
/// </summary>
public sealed class RecipeCombination : Component
{
    public Image Image1 { get; set; } = null!;

    public Image Image2 { get; set; } = null!;

    public Image? Image3 { get; set; }

    public Image? LockImage1 { get; set; }

    public Image? LockImage2 { get; set; }

    public Image? LockImage3 { get; set; }

    /// <summary>Shows <paramref name="icon"/> in the slot (1 to 3); a locked slot shows <paramref name="lockSprite"/> in black instead, when there is one.</summary>
    public void SetSlot(int slot, Sprite? icon, bool locked = false, Sprite? lockSprite = null)
    {
        var (image, lockImage) = slot switch
        {
            1 => (Image1, LockImage1),
            2 => (Image2, LockImage2),
            3 => (Image3, LockImage3),
            _ => throw new ArgumentOutOfRangeException(nameof(slot), slot, null),
        };
        if (image is null)
        {
            return;
        }

        image.Sprite = locked && lockSprite is not null ? lockSprite : icon;
        image.Color = locked ? Color.Black : Color.White;
        if (lockImage.IsAlive())
        {
            lockImage.SceneObject.SetActive(locked);
        }
    }
}

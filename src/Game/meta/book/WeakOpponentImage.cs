using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>The picture of a fighter this one is strong against; one not yet found shows as a black shape with a lock.</summary>
public sealed class WeakOpponentImage : Component
{
    public Image Image { get; set; } = null!;

    public Image LockImage { get; set; } = null!;

    public void Construct(Sprite? fighterIcon)
    {
        Image.Sprite = fighterIcon;
        Image.Color = Color.White;
        LockImage.SceneObject.SetActive(false);
    }

    public void SetLockedImage()
    {
        Image.Color = Color.Black;
        LockImage.SceneObject.SetActive(true);
    }
}

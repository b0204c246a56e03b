using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Meta.Book;

namespace Quarlex.Content.UI.Book;

/// <summary>The small picture of a fighter another one is strong against, with its padlock for one not yet found.</summary>
public static class WeakOpponentImageTemplate
{
    public const string Path = "UI/Windows/WeakOpponentImage";
    public const float Size = 92f;

    public static SceneObject Build()
    {
        var root = Ui.Create("WeakOpponentImage", (RectTransform?)null);
        root.SetSize(Size, Size);
        var picture = BookKit.PictureWell(root, "Well", Size, out var well);
        well.Stretch();
        var image = root.SceneObject.AddComponent<WeakOpponentImage>();
        image.Image = picture;
        image.LockImage = BookKit.LockMark(well, Size);
        return root.SceneObject;
    }
}

using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Content.UI.Book;

/// <summary>A recipe row of two fighters, as the book page shows them, for code that makes rows one by one.</summary>
public static class CombinationTemplate
{
    public const string Path = "UI/Windows/CombinationPrefab";
    public const float Size = 120f;

    public static SceneObject Build()
    {
        var row = BookKit.RecipeRow((RectTransform)null!, "CombinationPrefab", withResult: false, Size);
        return row.SceneObject;
    }
}

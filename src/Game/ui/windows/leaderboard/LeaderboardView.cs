using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Leaderboard;

/// <summary>The leaderboard's body: the header, the rows' container and the sign-in invitation.</summary>
public sealed class LeaderboardView : Component
{
    private readonly List<EntryView> _entryViews = new();

    public Button CloseButton { get; set; } = null!;

    public AuthorizationPanel AuthorizationPanel { get; set; } = null!;

    public SceneObject HeaderObject { get; set; } = null!;

    /// <summary>Holds the rows.</summary>
    public Transform EntryViewContainer { get; set; } = null!;

    public IReadOnlyList<EntryView> EntryViews => _entryViews;

    /// <summary>Takes <paramref name="row"/> in as the last row.</summary>
    public void Add(EntryView row)
    {
        row.Transform.SetParent(EntryViewContainer, false);
        _entryViews.Add(row);
    }

    /// <summary>Removes every row.</summary>
    public void Clean()
    {
        foreach (var child in EntryViewContainer.Children.ToList())
        {
            Destroy(child.SceneObject);
        }

        _entryViews.Clear();
    }
}

using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Leaderboard;

/// <summary>
/// One row of the leaderboard: medal or rank, name, score. Nothing in this build fills rows; they are kept for a
/// leaderboard with entries.
/// </summary>
public sealed class EntryView : Component
{
    public Image Highlight { get; set; } = null!;

    public Image GoldRankImage { get; set; } = null!;

    public Image SilverRankImage { get; set; } = null!;

    public Image BronzeRankImage { get; set; } = null!;

    public Text Rank { get; set; } = null!;

    public Image Avatar { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Text Scores { get; set; } = null!;

    /// <summary>The "unknown player" phrase, shown until a name is set.</summary>
    public SceneObject UnknownPlayer { get; set; } = null!;

    /// <summary>The address of the last avatar asked for.</summary>
    public string? AvatarUrl { get; private set; }

    public void SetRank(int rank)
    {
        GoldRankImage.SceneObject.SetActive(rank == 1);
        SilverRankImage.SceneObject.SetActive(rank == 2);
        BronzeRankImage.SceneObject.SetActive(rank == 3);
        Rank.SceneObject.SetActive(rank is < 1 or > 3);
        Rank.Value = rank.ToString(CultureInfo.InvariantCulture);
    }

    public void SetName(string? challengerName)
    {
        if (string.IsNullOrEmpty(challengerName))
        {
            return;
        }

        UnknownPlayer.SetActive(false);
        NameText.Value = challengerName;
    }

    public void SetScores(int scores) => Scores.Value = scores.ToString(CultureInfo.InvariantCulture);

    public void MakeHighlight() => Highlight.SceneObject.SetActive(true);

    /// <summary>
    /// Remembers the avatar's address. Pictures from outside are not fetched by this build (nothing leaves the
    /// machine), so the row keeps its placeholder picture.
    /// </summary>
    public void SetAvatar(string? avatarUrl)
    {
        if (string.IsNullOrEmpty(avatarUrl))
        {
            return;
        }

        AvatarUrl = avatarUrl;
    }

    protected override void OnDisable()
    {
        if (Highlight.IsAlive())
        {
            Highlight.SceneObject.SetActive(false);
        }
    }
}

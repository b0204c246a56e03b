using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Services.Windows;

/// <summary>
/// Hides the game-loop interface under a window and brings it back. The touch flags change at once; the alpha
/// follows over <see cref="Duration"/> of real time, so a fade started while the game is paused still ends.
/// </summary>
internal static class GameLoopInterfaceFade
{
    public const float Duration = 0.3f;

    public static void FadeOut(CanvasGroup group) => Fade(group, 0f, false);

    public static void FadeIn(CanvasGroup group) => Fade(group, 1f, true);

    private static void Fade(CanvasGroup group, float alpha, bool usable)
    {
        if (!group.IsAlive())
        {
            return;
        }

        // A fade still running the other way would fight this one for the alpha.
        Tweening.Kill(group);
        Tweening.To(() => group.Alpha, a => group.Alpha = a, alpha, Duration).SetTarget(group).SetUpdate(true);
        group.Interactable = usable;
        group.BlocksRaycasts = usable;
    }
}

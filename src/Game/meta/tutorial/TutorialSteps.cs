/*
 * Builds the tutorial's analytics events in one place, so whichever state reports a step, the
 * event has the same name and the same two parameters.
 */
using Quarlex.Source.Scripts.Services.Analytics;

namespace Quarlex.Source.Scripts.Meta.Tutorial;

/// <summary>Reports one step of the tutorial: its status, then its name.</summary>
internal static class TutorialSteps
{
    public const string Start = "start";
    public const string Complete = "complete";
    public const string TutorialCompleteStep = "tutorial_complete";

    public static void Send(IAnalyticService analytic, string status, string stepName) =>
        analytic.SendEvent(AnalyticsEvents.Tutorial, new Dictionary<string, object>
        {
            [AnalyticsParams.Status] = status,
            [AnalyticsParams.StepName] = stepName,
        });
}

/*
 * Watches for a three-key chord each frame while debug tools are on, and calls an empty method
 * when it is completed.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Input;

namespace Quarlex.Source.Scripts.Meta.Cheats;

/// <summary>A key chord kept for clearing the progress; the clearing itself does nothing.</summary>
public sealed class SecretClearSave : Component
{
    public const string FirstHeldKey = "LeftControl";
    public const string SecondHeldKey = "LeftShift";
    public const string PressKey = "Delete";

    protected override void Update()
    {
        if (!Application.DebugTools)
        {
            return;
        }

        var input = RawInput.Current;
        // The first two keys must already be held as the third goes down, so holding all three
        // does not repeat the call.
        if (input.GetKey(FirstHeldKey) && input.GetKey(SecondHeldKey) && input.GetKeyDown(PressKey))
        {
            ClearProgress();
        }
    }

    private static void ClearProgress()
    {
    }
}

using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>Writes the build's version into a text label once, when it is created.</summary>
public sealed class BuildVersionLabel : Component
{
    public const string DefaultFormat = "v{0} ({1})";

    /// <summary>{0} is the version name, {1} the version code.</summary>
    public string Format { get; set; } = DefaultFormat;

    /// <summary>The label written to; the text on the same object when none is set.</summary>
    public Text? Label { get; set; }

    public void Apply()
    {
        if (Label is null)
        {
            return;
        }

        Label.Value = string.Format(CultureInfo.InvariantCulture, Format, BuildVersionInfo.VersionName, BuildVersionInfo.VersionCode);
    }

    protected override void Awake()
    {
        Label ??= GetComponent<Text>();
        Apply();
    }
}

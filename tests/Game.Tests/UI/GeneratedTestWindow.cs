/*
 * Gives tests a concrete window that adds nothing to WindowWithGeneratedPanels.
 */
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Game.Tests.UI;

public sealed class GeneratedTestWindow : WindowWithGeneratedPanels
{
}

using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Widgets;

/// <summary>Marks the object that carries a character's look; it has no behaviour of its own.</summary>
public sealed class CharacterView : Component
{
}

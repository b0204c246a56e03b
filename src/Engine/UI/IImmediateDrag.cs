namespace Quarlex.Engine.UI;

/// <summary>Marks drag handlers that follow the pointer from the press on, without waiting for the drag threshold.</summary>
internal interface IImmediateDrag
{
}

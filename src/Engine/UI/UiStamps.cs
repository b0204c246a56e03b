namespace Quarlex.Engine.UI;

/// <summary>
/// A loop's marks of interface changes. Elements report changes without knowing their system, so the marks live
/// with the loop rather than the system, and start afresh with every loop.
/// </summary>
internal sealed class UiStamps
{
    public int Layout = 1;
    public int Visual = 1;

    // Marks of changed elements carry the generation of the walk that will see them; a walk takes the current
    // generation and starts the next, so what changes while it runs waits for the following walk.
    public int Generation = 1;

    // Bumped when the set of elements a layout pass collects may have changed, and when hit tests may answer otherwise.
    public int LayoutTree = 1;
    public int Hit = 1;

    // Bumped whenever an element is made, so a parent found to have none is looked at again only then.
    public int Created;
}

namespace Quarlex.Engine.Core;

/// <summary>Hears of a transform's own local changes and of its children list changing, without a search per change.</summary>
internal interface ITransformObserver
{
    void LocalChanged();

    void ChildrenChanged();
}

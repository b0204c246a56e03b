namespace Quarlex.Engine.Animation;

/// <summary>A track resolved against one animated object; applying it writes the value at a clip time.</summary>
internal abstract class TrackBinding
{
    public abstract void Apply(float time);
}

namespace Quarlex.Engine.Diagnostics;

/// <summary>
/// Told as a frame enters and leaves each of its stages (the loop's fixed parts and every stepped facility, by
/// name), so that a benchmark can time and weigh them. Stage names are constant strings; the same name may come
/// more than once a frame (fixed steps, starts).
/// </summary>
public interface IFrameProbe
{
    void Enter(string stage);

    void Exit(string stage);
}

using Quarlex.Engine.Core;

namespace Quarlex.Engine.Hosting;

/// <summary>Draws the loop's current state; called after each tick by a windowed host. Headless hosts have none.</summary>
public interface IRenderer : IDisposable
{
    void Render(EngineLoop loop);
}

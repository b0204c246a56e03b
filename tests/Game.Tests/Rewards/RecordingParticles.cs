using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.UI.Particles;

namespace Quarlex.Game.Tests.Rewards;

/// <summary>Keeps each flying-money request as "soft 150 from Coin to Collect".</summary>
public sealed class RecordingParticles : IParticleSpawner
{
    public List<string> Spawned { get; } = new();

    public void SpawnAddMoneyParticle(Transform from, Transform toPosition, ulong value, bool isSoftMoney) =>
        Spawned.Add($"{(isSoftMoney ? "soft" : "hard")} {value} from {from.SceneObject.Name} to {toPosition.SceneObject.Name}");
}

using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.UI.Particles;

/// <summary>Shows money flying from one interface point to a counter, with the amount it brings.</summary>
public interface IParticleSpawner : IService
{
    void SpawnAddMoneyParticle(Transform from, Transform toPosition, ulong value, bool isSoftMoney);
}

/*
 * Has the game factory create the particle from the source transform, then calls Initialize, which
 * sets its target, amount and currency and starts the effect.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Infrastructure.Factory;

namespace Quarlex.Source.Scripts.UI.Particles;

public sealed class ParticleSpawner : IParticleSpawner
{
    private readonly IGameFactory _gameFactory;

    public ParticleSpawner(IGameFactory gameFactory)
    {
        _gameFactory = gameFactory;
    }

    public void SpawnAddMoneyParticle(Transform from, Transform toPosition, ulong value, bool isSoftMoney) =>
        _gameFactory.CreateParticleAddMoney(from).Initialize(toPosition, value, isSoftMoney);
}

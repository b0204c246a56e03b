/*
 * Counts game time down in Update and, each time it runs out, calls Hop to pick a target and start
 * the turn and the jump. Start must run first, as it records the centre that the targets are
 * measured from.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;

namespace Quarlex.Source.Scripts.UI.Widgets.Decoration;

/// <summary>A scene creature that hops now and then to a random spot near where it started, on game time.</summary>
public sealed class RabbitControl : Component
{
    public const string WalkState = "Walk";

    private Vector3 _startPosition;
    private float _timer;
    private Animator? _animator;

    public float NearPositionRadius { get; set; } = 1f;

    public float TimeToNextJump { get; set; } = 3f;

    public float JumpTime { get; set; } = 0.5f;

    public float LookTime { get; set; } = 0.2f;

    public float JumpPower { get; set; } = 0.4f;

    protected override void Start()
    {
        _startPosition = Transform.Position;
        _timer = TimeToNextJump;
        _animator = GetComponent<Animator>();
    }

    protected override void Update()
    {
        _timer -= Time.DeltaTime;
        // Strictly below zero: a timer at exactly 0 waits one more frame. The reset then drops the
        // overshoot, so -0.1 becomes 3, not 2.9.
        if (_timer < 0f)
        {
            Hop();
            _timer = TimeToNextJump;
        }
    }

    private void Hop()
    {
        var p = EngineRandom.InsideUnitCircle;
        // Measured from the start, not the current position, so hops cannot drift away. With start
        // X 5, radius 2 and p.X 0.5, the target X is 6.
        var target = new Vector3(_startPosition.X + (p.X * NearPositionRadius), 0f, _startPosition.Z + (p.Y * NearPositionRadius));
        // Without an animator or that state, the creature still turns and jumps.
        if (_animator is not null && _animator.HasState(WalkState))
        {
            _animator.Play(WalkState);
        }

        Transform.DoLookAt(target, LookTime);
        Transform.DoJump(target, JumpPower, 1, JumpTime);
    }
}

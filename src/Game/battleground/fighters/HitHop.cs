using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Tweens;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>
/// The hop of a fighter's body when it is hit, on game time: a jump up and back, a drop to the ground, then a
/// glide back to its place. It is stepped by its fighter rather than built from tweens, because hits come
/// every few frames in a fight and a tween would be made for each.
/// </summary>
internal sealed class HitHop
{
    public const float JumpPower = 0.5f;
    public const float JumpSeconds = 0.3f;
    public const float DropSeconds = 0.3f;
    public const float SettleSeconds = 0.5f;
    public const float BackDistance = 0.6f;

    private Transform? _body;
    private Stage _stage;
    private float _elapsed;
    private Vector3 _from;
    private Vector3 _to;

    private enum Stage
    {
        None,
        Jump,
        Drop,
        Settle,
    }

    public bool IsRunning => _stage != Stage.None;

    /// <summary>Starts a hop up and back from where <paramref name="forward"/> points; does nothing while one runs.</summary>
    public void Start(Transform body, Vector3 up, Vector3 forward)
    {
        if (IsRunning)
        {
            return;
        }

        _body = body;
        _from = body.Position;
        _to = _from + up - (BackDistance * forward);
        _elapsed = 0f;
        _stage = Stage.Jump;
    }

    public void Stop() => _stage = Stage.None;

    public void Step(float dt)
    {
        var body = _body;
        if (!IsRunning || body is null || body.IsDestroyed)
        {
            _stage = Stage.None;
            return;
        }

        _elapsed += dt;
        switch (_stage)
        {
            case Stage.Jump:
            {
                var p = Math.Clamp(_elapsed / JumpSeconds, 0f, 1f);
                var position = Vector3.Lerp(_from, _to, EaseFunctions.Evaluate(Ease.OutQuad, p));
                position.Y += JumpPower * 4f * p * (1f - p);
                body.Position = position;
                if (p >= 1f)
                {
                    Next(Stage.Drop, body.LocalPosition);
                }

                break;
            }

            case Stage.Drop:
            {
                var p = Math.Clamp(_elapsed / DropSeconds, 0f, 1f);
                body.LocalPosition = body.LocalPosition with { Y = _from.Y + ((0f - _from.Y) * EaseFunctions.Evaluate(Ease.OutQuad, p)) };
                if (p >= 1f)
                {
                    Next(Stage.Settle, body.LocalPosition);
                }

                break;
            }

            case Stage.Settle:
            {
                var p = Math.Clamp(_elapsed / SettleSeconds, 0f, 1f);
                var e = EaseFunctions.Evaluate(Ease.OutQuad, p);
                body.LocalPosition = body.LocalPosition with { X = _from.X * (1f - e), Z = _from.Z * (1f - e) };
                if (p >= 1f)
                {
                    _stage = Stage.None;
                }

                break;
            }
        }
    }

    private void Next(Stage stage, Vector3 localStart)
    {
        _stage = stage;
        _elapsed = 0f;
        _from = localStart;
    }
}

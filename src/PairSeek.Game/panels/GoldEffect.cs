using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>One flying coin of the coin-collect effects: a node moving with a speed and an acceleration for a time, on unscaled time.</summary>
public sealed class GoldEffect
{
    public Node obj;
    public Vector2 speed;
    public Vector2 acceleration;
    public float maxTime;
    public float passTime;
    public Vector3 startPosition;

    public GoldEffect(Node node) => obj = node;

    public Vector3 position => obj.Position;

    public void Move(Vector2 speed, Vector2 acceleration, float time)
    {
        this.speed = speed;
        this.acceleration = acceleration;
        maxTime = time;
        passTime = 0;
        startPosition = obj.Position;
        obj.SetActive(true);
    }

    public void Process()
    {
        passTime = MathF.Min(passTime + Time.unscaledDeltaTime, maxTime);
        float t = passTime;
        var p = new Vector2(startPosition.X, startPosition.Y) + speed * t + 0.5f * acceleration * t * t;
        obj.Position = new Vector3(p, startPosition.Z);
    }

    public void Hide() => obj.SetActive(false);
    public void Reset() => obj.LocalPosition = Vector3.Zero;
    public bool isMoveFinished() => maxTime <= passTime;
    public bool isActiveSelf() => obj.ActiveSelf;

    /// <summary>Bursts the coin out from its layer's origin along a direction turned by up to 90 degrees, to rest at a random distance.</summary>
    internal static void Burst(GoldEffect coin, Vector2 baseDir, float minDistance, float maxDistance, float time)
    {
        float angle = GameRandom.Range(0f, 90f) * MathF.PI / 180f;
        var dir = Vector2.Transform(baseDir, Matrix3x2.CreateRotation(angle));
        float d = GameRandom.Range(minDistance, maxDistance);
        coin.Reset();
        var a = -dir * d / (time * time / 2);
        coin.Move(-a * time, a, time);
    }

    /// <summary>Sends the coin in a straight line to a world point in the given time.</summary>
    internal void FlyTo(Vector3 target, float time)
    {
        var v = new Vector2(target.X - position.X, target.Y - position.Y);
        float length = v.Length();
        var direction = length <= 0.00001f ? Vector2.Zero : v / length;
        Move(direction * length / time, Vector2.Zero, time);
    }

    /// <summary>Up, down, left, right: the burst directions before their random turn.</summary>
    internal static readonly Vector2[] Directions = { new(0, 1), new(0, -1), new(-1, 0), new(1, 0) };
}

using System.Numerics;
using PairSeek.Engine;

namespace PairSeek.Game;

/// <summary>Hides its node after a time; Show restarts the full time.</summary>
public sealed class AutoHide : Behaviour
{
    public float time = 6f;
    public float passTime;

    public override void Update()
    {
        passTime += Time.deltaTime;
        if (passTime < time) return;
        passTime = 0;
        Node.SetActive(false);
    }

    public void Show()
    {
        passTime = 0;
        Node.SetActive(true);
    }
}

/// <summary>Destroys its node after a time.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float time = 3f;
    public float passTime;

    public override void Update()
    {
        passTime += Time.deltaTime;
        if (passTime >= time) Node.DestroyImmediate(Node);
    }
}

/// <summary>Turns its node around a target's position, about the screen's axis (the 2D form of the target's up axis).</summary>
public sealed class AutoRotationAxis : Behaviour
{
    public Node? target;
    public float speed = -10f;

    public override void Update()
    {
        if (target == null) return;
        float deg = speed * Time.unscaledDeltaTime;
        var centre = target.Position;
        var p = Node.Position;
        var rotated = Vector2.Transform(new Vector2(p.X - centre.X, p.Y - centre.Y), Matrix3x2.CreateRotation(deg * MathF.PI / 180f));
        Node.Position = new Vector3(centre.X + rotated.X, centre.Y + rotated.Y, p.Z);
        Node.LocalRotationZ += deg;
    }
}

/// <summary>Spins its node about its own axis.</summary>
public sealed class AutoRotationY : Behaviour
{
    public float speed = -10f;

    public override void Update() => Node.LocalRotationZ += speed * Time.unscaledDeltaTime;
}

/// <summary>How a camera-facing node turns.</summary>
public enum CF_TYPE { faceToViewPoint = 0, faceToViewPlane = 1, axial = 2 }

/// <summary>Keeps its node facing the camera. Our camera looks straight at the flat canvas, so facing it means no tilt or roll.</summary>
public sealed class CameraFacing : Behaviour
{
    public Camera? cameraToLookAt;
    public CF_TYPE type = CF_TYPE.faceToViewPlane;
    public bool runOnlyOnce = true;

    protected override void Awake() => cameraToLookAt = World.Current.Camera;

    public override void LateUpdate()
    {
        if (cameraToLookAt == null) return;
        // Every type resolves to an upright node in a 2D scene viewed head-on.
        float parentRotation = Node.Parent?.WorldZRotation ?? 0f;
        Node.LocalRotationZ = -parentRotation;
        if (runOnlyOnce) Node.Destroy(this);
    }
}

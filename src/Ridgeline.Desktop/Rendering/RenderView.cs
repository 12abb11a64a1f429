using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop.Rendering;

/// <summary>One camera's view for a frame: the engine-space pose, and the matrices OpenGL needs.</summary>
internal readonly struct RenderView
{
    public RenderView(Matrix4x4 cameraPose, float fieldOfView, float aspect, float near, float far, int cullingMask)
    {
        Matrix4x4.Invert(cameraPose, out var worldToCamera);
        WorldToCamera = worldToCamera;
        Position = cameraPose.Translation;
        Right = Vector3.Normalize(new Vector3(cameraPose.M11, cameraPose.M12, cameraPose.M13));
        Up = Vector3.Normalize(new Vector3(cameraPose.M21, cameraPose.M22, cameraPose.M23));
        Forward = Vector3.Normalize(new Vector3(cameraPose.M31, cameraPose.M32, cameraPose.M33));
        Near = near;
        Far = far;
        TanHalfY = MathF.Tan(fieldOfView * MathF.PI / 360f);
        TanHalfX = TanHalfY * aspect;
        CullingMask = cullingMask;
        // The engine's world is left-handed; OpenGL's eye space looks down -Z. Mirroring Z here, once, keeps the
        // picture the right way round; our meshes wind clockwise so the mirror makes them front-facing.
        View = worldToCamera * Matrix4x4.CreateScale(1f, 1f, -1f);
        var f = 1f / TanHalfY;
        Projection = new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    public static RenderView For(Camera camera, float drawDistanceCap)
    {
        var t = camera.Transform;
        var rotation = t.Rotation;
        // A blast's shake turns the drawn view only; aim and the camera itself stay put.
        var shake = CameraShake.Angles;
        if (shake != Vector3.Zero)
            rotation = Quaternion.CreateFromYawPitchRoll(shake.Y * MathF.PI / 180f, shake.X * MathF.PI / 180f, shake.Z * MathF.PI / 180f) * rotation;
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(t.Position);
        var far = MathF.Min(camera.FarClip, drawDistanceCap);
        return new RenderView(pose, camera.FieldOfView, camera.Aspect, camera.NearClip, MathF.Max(far, camera.NearClip + 0.01f), camera.CullingMask);
    }

    public Matrix4x4 WorldToCamera { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Vector3 Position { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Vector3 Forward { get; }
    public float Near { get; }
    public float Far { get; }
    public float TanHalfX { get; }
    public float TanHalfY { get; }
    public int CullingMask { get; }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Whether a sphere may show in the view (false only when it is surely outside).</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var p = Vector3.Transform(centre, WorldToCamera);
        if (p.Z + radius < Near || p.Z - radius > Far) return false;
        if (MathF.Abs(p.X) > p.Z * TanHalfX + radius * MathF.Sqrt(1f + TanHalfX * TanHalfX)) return false;
        if (MathF.Abs(p.Y) > p.Z * TanHalfY + radius * MathF.Sqrt(1f + TanHalfY * TanHalfY)) return false;
        return true;
    }
}

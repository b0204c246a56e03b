/*
 * Turns camera settings into fixed matrices and axes once, so that setting up a draw and culling
 * against it use the same view. The constructor builds the view and projection, reads the camera's
 * axes back out of the inverted view, and combines the matrices for MayShow. They follow the
 * row-vector convention of System.Numerics, so they need transposing before raylib gets them.
 */
using System.Numerics;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>Where the scene is seen from, as the GL side needs it: view, a -1..1 depth projection, and the frustum for culling.</summary>
internal readonly struct SceneMatrices
{
    public SceneMatrices(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        Eye = eye;
        // The direction must not be zero or parallel to up, or the view has no defined axes.
        Forward = Vector3.Normalize(forward);
        View = Matrix4x4.CreateLookAtLeftHanded(eye, eye + Forward, up);
        // The limits keep the tangent finite and the divisors above zero for ordinary input: near
        // 0.1 with far 0.05 gives a far of 0.11.
        Projection = GlPerspective(Mathf.Clamp(fieldOfView, 1f, 179f) * Mathf.Deg2Rad, MathF.Max(aspect, 1e-3f), MathF.Max(near, 0.001f), MathF.Max(far, near + 0.01f));
        Matrix4x4.Invert(View, out var cameraToWorld);
        // The rows of the inverted view are the camera's axes in world space.
        Right = Vector3.Normalize(new Vector3(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13));
        Up = Vector3.Normalize(new Vector3(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23));
        ViewProjection = View * Projection;
    }

    public Vector3 Eye { get; }

    public Vector3 Forward { get; }

    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Matrix4x4 View { get; }

    public Matrix4x4 Projection { get; }

    public Matrix4x4 ViewProjection { get; }

    /// <summary>False when the box lies wholly outside one of the six frustum planes.</summary>
    public bool MayShow(Vector3 center, Vector3 extents)
    {
        // Each plane is the fourth column plus or minus another, in the order left, right, bottom,
        // top, near, far. A box near a frustum corner can pass all six and still be out of sight.
        var m = ViewProjection;
        return Inside(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41, center, extents)
            && Inside(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41, center, extents)
            && Inside(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42, center, extents)
            && Inside(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42, center, extents)
            && Inside(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43, center, extents)
            && Inside(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43, center, extents);
    }

    // The engine's projection maps depth to 0..1; OpenGL clips depth at -1..1, so the depth row differs.
    private static Matrix4x4 GlPerspective(float fov, float aspect, float near, float far)
    {
        var yScale = 1f / MathF.Tan(fov * 0.5f);
        // With near 1 and far 3 the depth terms are 2 and -3: z of 1 gives -1 / 1 = -1, and z of 3
        // gives 3 / 3 = 1.
        return new Matrix4x4(
            yScale / aspect, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>
    /// Tests the corner farthest along the plane's normal. Against x &gt;= 0, a centre at -2 passes
    /// with extent 3 but fails with extent 1.
    /// </summary>
    private static bool Inside(float a, float b, float c, float d, Vector3 center, Vector3 extents) =>
        (a * center.X) + (b * center.Y) + (c * center.Z) + d + (MathF.Abs(a) * extents.X) + (MathF.Abs(b) * extents.Y) + (MathF.Abs(c) * extents.Z) >= 0f;
}

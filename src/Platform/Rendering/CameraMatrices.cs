using System.Numerics;

namespace Curbside.Platform;

/// <summary>View and projection of a camera in System.Numerics' row-vector form. The world is left-handed
/// (+Z forward); GL eye space looks down −Z, so the view flips z once here and nowhere else.</summary>
public static class CameraMatrices
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);
    static readonly Matrix4x4 FlipX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>World to GL eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(pose, out var worldToCamera);
        return worldToCamera * FlipZ;
    }

    /// <summary>GL perspective (clip z in [−w, w]); mirrored scales eye x by −1 first.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far, bool mirrored)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.001f);
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        var p = new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        return mirrored ? FlipX * p : p;
    }

    /// <summary>World to clip space for <paramref name="camera"/> drawing into a picture of the given aspect.</summary>
    public static Matrix4x4 ViewProjection(Camera camera, float aspect) =>
        View(camera.Transform.Position, camera.Transform.Rotation) *
        Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip, camera.MirrorHorizontal);

    /// <summary>Where a world point lands in a viewport of <paramref name="width"/> × <paramref name="height"/>
    /// pixels (origin top left); null behind the camera.</summary>
    public static Vector2? WorldToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        if (clip.W <= 1e-6f) return null;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        return new Vector2((x + 1f) * 0.5f * width, (1f - y) * 0.5f * height);
    }

    /// <summary>False when the box from <paramref name="min"/> to <paramref name="max"/>, carried by
    /// <paramref name="toClip"/> (model × view × projection), lies wholly outside one side of the view volume.</summary>
    public static bool MayBeVisible(in Matrix4x4 toClip, Vector3 min, Vector3 max)
    {
        int outside = 0b111111;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(corner, 1f), toClip);
            int flags = 0;
            if (c.X < -c.W) flags |= 1;
            if (c.X > c.W) flags |= 2;
            if (c.Y < -c.W) flags |= 4;
            if (c.Y > c.W) flags |= 8;
            if (c.Z < -c.W) flags |= 16;
            if (c.Z > c.W) flags |= 32;
            outside &= flags;
            if (outside == 0) return true;
        }
        return false;
    }

    /// <summary>The camera's right and up directions in the world, for quads that face the viewer.</summary>
    public static (Vector3 Right, Vector3 Up) Billboard(Quaternion cameraRotation) =>
        (Vector3.Transform(Vector3.UnitX, cameraRotation), Vector3.Transform(Vector3.UnitY, cameraRotation));
}

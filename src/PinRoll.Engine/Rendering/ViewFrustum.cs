using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>The space a perspective camera sees: a truncated pyramid along its +z between the near and far planes.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _position;
    private readonly Quaternion _toCamera;
    private readonly float _tanHalfHeight;
    private readonly float _tanHalfWidth;
    private readonly float _near;
    private readonly float _far;
    // A side plane through the eye has a normal of length sqrt(1 + tan²); a sphere's distance to it scales by that.
    private readonly float _sideNormalLength;
    private readonly float _updownNormalLength;

    /// <summary>The frustum of a camera at <paramref name="position"/> turned by <paramref name="rotation"/>, with a vertical field of view in degrees.</summary>
    public ViewFrustum(Vector3 position, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        _position = position;
        _toCamera = Quaternion.Inverse(rotation);
        _tanHalfHeight = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * 0.5f * MathUtil.Deg2Rad);
        _tanHalfWidth = _tanHalfHeight * aspect;
        _near = near;
        _far = far;
        _sideNormalLength = MathF.Sqrt(1f + _tanHalfWidth * _tanHalfWidth);
        _updownNormalLength = MathF.Sqrt(1f + _tanHalfHeight * _tanHalfHeight);
    }

    /// <summary>A point in the camera's own space (+z forward, +x right, +y up).</summary>
    public Vector3 ToCameraSpace(Vector3 world) => Vector3.Transform(world - _position, _toCamera);

    /// <summary>Whether any part of the sphere at <paramref name="center"/> with <paramref name="radius"/> may lie inside.</summary>
    public bool Intersects(Vector3 center, float radius)
    {
        var p = ToCameraSpace(center);
        if (p.Z + radius < _near || p.Z - radius > _far)
        {
            return false;
        }
        var side = radius * _sideNormalLength;
        var updown = radius * _updownNormalLength;
        return MathF.Abs(p.X) - p.Z * _tanHalfWidth <= side && MathF.Abs(p.Y) - p.Z * _tanHalfHeight <= updown;
    }
}

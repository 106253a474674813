/*
 * Checks that a transform's world pose and local-to-world matrix stay right when something above
 * it in the hierarchy changes. Both theories build the chain root, middle, leaf, read the leaf
 * once so that its world values are worked out, let Apply make one named change, and read again.
 * The first compares the matrix with the pose; the second compares the pose with FreshPose, which
 * recomputes it from local values, and reads no matrix until its last check.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

/// <summary>The kept local-to-world matrix and world pose must follow every way a pose or the hierarchy can change.</summary>
public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Compares position and facing, not scale. TransformNormal leaves out the translation, and the
    /// result is normalised because the matrix carries scale while a direction does not.
    /// </summary>
    private static void AssertMatrixMatchesPose(Transform t)
    {
        var m = t.LocalToWorldMatrix;
        var expected = t.Position;
        Assert.True(Vector3.Distance(expected, m.Translation) < 1e-4f, $"{t.Node.Name}: matrix at {m.Translation}, pose at {expected}");
        var forward = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        Assert.True(Vector3.Distance(t.Forward, forward) < 1e-4f, $"{t.Node.Name}: matrix faces {forward}, pose faces {t.Forward}");
    }

    // Worked out from the local values up the chain each time, as a transform that kept nothing would.
    private static (Vector3 Position, Quaternion Rotation, Vector3 Scale) FreshPose(Transform t)
    {
        if (t.Parent == null)
        {
            return (t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
        var parent = FreshPose(t.Parent);
        // The local offset is scaled, then turned, then added to the parent's position. With an
        // unturned root at the origin scaled by 2, middle at (1, 0, 2) lands at (2, 0, 4) and leaf
        // at (0, 1, 3) adds (0, 2, 6), giving (2, 2, 10). In the rotation product the local turn
        // applies first, then the parent's.
        return (parent.Position + Vector3.Transform(t.LocalPosition * parent.Scale, parent.Rotation),
            Quaternion.Normalize(parent.Rotation * t.LocalRotation),
            parent.Scale * t.LocalScale);
    }

    /// <summary>
    /// Equality is exact, so the transform's arithmetic has to agree with FreshPose to the last
    /// bit; a formula that is equal on paper may round differently and fail.
    /// </summary>
    private static void AssertPoseIsFresh(Transform t)
    {
        var fresh = FreshPose(t);
        Assert.Equal(fresh.Position, t.Position);
        Assert.Equal(fresh.Rotation, t.Rotation);
        Assert.Equal(fresh.Scale, t.LossyScale);
    }

    /// <summary>
    /// Apply matches these names as text and has no default case, so a name added here needs a case
    /// there to change anything.
    /// </summary>
    public static TheoryData<string> Changes => new() { "move root", "turn middle", "scale root", "scale middle", "turn then move middle", "rewrite root's pose", "reparent", "detach", "copy and move" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_grandchilds_matrix_follows_each_change_above_it(string change)
    {
        var root = new Node("root");
        var middle = Node.CreateChild("middle", root.Transform);
        var leaf = Node.CreateChild("leaf", middle.Transform);
        middle.Transform.LocalPosition = new Vector3(1, 0, 2);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 3);
        var other = new Node("other");
        other.Transform.Position = new Vector3(-5, 2, 0);
        // Reading before the change matters: a leaf whose values had not been worked out yet would
        // come out right even if the change failed to mark them stale.
        AssertMatrixMatchesPose(leaf.Transform);

        var checkedLeaf = Apply(change, root, middle, leaf, other, AssertMatrixMatchesPose);

        AssertMatrixMatchesPose(checkedLeaf);
        AssertMatrixMatchesPose(middle.Transform);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_grandchilds_world_pose_follows_each_change_above_it(string change)
    {
        var root = new Node("root");
        var middle = Node.CreateChild("middle", root.Transform);
        var leaf = Node.CreateChild("leaf", middle.Transform);
        // A turned root makes the order of turning and adding offsets count in the expected
        // position.
        root.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0f, 0f);
        middle.Transform.LocalPosition = new Vector3(1, 0, 2);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 3);
        var other = new Node("other");
        other.Transform.Position = new Vector3(-5, 2, 0);
        // Only the pose is read, never a matrix, so nothing else has been worked out along the chain.
        AssertPoseIsFresh(leaf.Transform);

        var checkedLeaf = Apply(change, root, middle, leaf, other, AssertPoseIsFresh);

        AssertPoseIsFresh(checkedLeaf);
        AssertPoseIsFresh(middle.Transform);
        AssertMatrixMatchesPose(checkedLeaf);
    }

    // Makes one of the changes above the leaf and returns the leaf to check after it; the changes that take two steps
    // have the original leaf checked with the test's own check between them.
    private static Transform Apply(string change, Node root, Node middle, Node leaf, Node other, Action<Transform> check)
    {
        switch (change)
        {
            case "move root":
                root.Transform.Position = new Vector3(10, 0, 0);
                break;
            case "turn middle":
                middle.Transform.Rotate(new Vector3(0, 90, 0));
                break;
            case "scale root":
                root.Transform.LocalScale = new Vector3(2, 2, 2);
                break;
            case "scale middle":
                middle.Transform.LocalScale = new Vector3(1, 3, 1);
                break;
            case "turn then move middle":
                middle.Transform.Rotate(new Vector3(0, 0, 30));
                // This check makes the leaf work out its values after the turn, so the move below
                // has to outdate them a second time.
                check(leaf.Transform);
                middle.Transform.LocalPosition += new Vector3(0, 2, 0);
                break;
            case "rewrite root's pose":
                // Nothing moves here; writing equal values back must leave the pose and the matrix
                // in agreement.
                root.Transform.LocalPosition = root.Transform.LocalPosition;
                root.Transform.LocalRotation = root.Transform.LocalRotation;
                root.Transform.LocalScale = root.Transform.LocalScale;
                break;
            case "reparent":
                middle.Transform.SetParent(other.Transform, worldPositionStays: false);
                break;
            case "detach":
                middle.Transform.SetParent(null, worldPositionStays: false);
                break;
            case "copy and move":
                // The original's world values have been read by now, so the copy must not keep
                // answering with them once it moves. The check on the original leaf shows that
                // moving the copy leaves it alone, and the copy's own leaf is returned for the
                // final checks.
                var copy = EngineObject.Instantiate(root);
                copy.Transform.Position = new Vector3(0, 0, 50);
                check(leaf.Transform);
                return copy.Transform.Find("middle")!.Find("leaf")!;
        }
        return leaf.Transform;
    }
}

namespace PinRoll.Engine.Physics;

/// <summary>
/// Two colliders in contact, with the ids they had when the contact was found: a collider that was switched off (or
/// off and on again) since has a new id, so the stale pair no longer counts.
/// </summary>
internal readonly record struct ContactPair(Collider A, Collider B, int IdA, int IdB)
{
    public long Key => IdA < IdB ? ((long)IdA << 32) | (uint)IdB : ((long)IdB << 32) | (uint)IdA;

    public bool StillValid => A.ContactId == IdA && B.ContactId == IdB;
}

namespace PinRoll.Engine.Core;

/// <summary>A component its world keeps in a <see cref="ComponentListing{T}"/> from the moment it joins until it is destroyed.</summary>
internal interface IListedComponent
{
    void Join(World world);

    void Leave(World world);
}

using PinRoll.Engine.Core;

namespace Orvane.Framework;

/// <summary>Marks its object as one that survives scene changes as soon as it is created.</summary>
public class DonotDestroyOnLoad : ScriptedComponent
{
    protected override void OnCreated() => KeepAcrossScenes(Node);
}

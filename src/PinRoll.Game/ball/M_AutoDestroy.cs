using PinRoll.Engine.Core;
using PinRoll.Engine.Tweening;

namespace PinRoll.Game.ball;

/// <summary>Removes its object a set time after its first frame, leaving an effect behind that removes itself too.</summary>
public sealed class M_AutoDestroy : ScriptedComponent
{
    public float destroyTime;
    public Node? destroyFx;

    protected override void OnFirstFrame()
    {
        if (destroyTime >= 0f)
        {
            Invoke(nameof(DoDestroy), destroyTime);
        }
    }

    /// <summary>Removes the object at once, leaving a copy of <see cref="destroyFx"/> at its position.</summary>
    public void DoDestroy()
    {
        Transform.KillTweens();
        if (destroyFx != null)
        {
            var fx = Instantiate(destroyFx);
            fx.Transform.Position = Transform.Position;
            var fxDestroy = fx.AddComponent<M_AutoDestroy>();
            fxDestroy.destroyTime = 1f;
            fxDestroy.destroyFx = null;
        }
        Destroy(Node);
    }
}

/*
 * Plays and stops the ball's particle effects and pulses the tint that goes with invincibility.
 * Effects are looked up by child name on each call, so a missing ball or holder simply leaves
 * nothing to play. Glow is driven by the Invincible setter and animates the material of the child
 * "InvincibleFx".
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Engine.Tweening;

namespace PinRoll.Game.ball;

public sealed partial class M_Bowling_Controller
{
    /// <summary>
    /// Scratch list refilled by each showParticleSystem call; getDieFx passes a new list instead,
    /// so its caller's result is not overwritten.
    /// </summary>
    private readonly List<ParticleEmitter> _systems = new();

    /// <summary>The crash effect's particle systems.</summary>
    public List<ParticleEmitter> getDieFx() => SystemsOf(Child("DieFx"), new List<ParticleEmitter>());

    /// <summary>Plays (with their children) or stops the particle systems under <paramref name="holder"/>; stopped ones let their particles run out.</summary>
    public void showParticleSystem(bool show, Node? holder)
    {
        SystemsOf(holder, _systems);
        for (var i = 0; i < _systems.Count; i++)
        {
            if (show)
            {
                _systems[i].Play(true);
            }
            else
            {
                _systems[i].Stop(true);
            }
        }
    }

    private static List<ParticleEmitter> SystemsOf(Node? holder, List<ParticleEmitter> into)
    {
        into.Clear();
        if (holder.Alive())
        {
            holder!.CollectInChildren(into);
        }
        return into;
    }

    private void Glow(bool on)
    {
        var renderer = Child("InvincibleFx")?.GetComponent<MeshDrawer>();
        if (renderer == null)
        {
            return;
        }
        var material = renderer.Material;
        // The pulse repeats without end, so it has to be killed before another tween writes the
        // same tint.
        Tweens.Kill(material);
        if (on)
        {
            material.SetColor(Material.TintColorProperty, new Color(1, 1, 1, 0.1f));
            // Alpha swings between 0.1 and 1, taking 0.2 seconds each way.
            Tint(material, new Color(1, 1, 1, 1), 0.2f).WithEase(Ease.InOutQuad).Repeat(-1, RepeatMode.Yoyo);
        }
        else
        {
            Tint(material, new Color(1, 1, 1, 0), 0.05f);
        }
    }

    private static Tween Tint(Material material, Color to, float duration) =>
        Tweens.To(material, static m => m.GetColor(Material.TintColorProperty), static (m, c) => m.SetColor(Material.TintColorProperty, c), to, duration);
}

using System.Collections;
using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;

namespace PinRoll.Game.run;

/// <summary>
/// Dresses the ball in the selected skin: the texture goes on the body's material a frame after the routine starts,
/// and the trail holder gets one fresh, hidden trail. A body hidden when the routine starts is left as it was.
/// </summary>
internal static class BallSkinPainter
{
    /// <summary>Resource folder of the ball skins.</summary>
    public const string SkinFolder = "ShopItem/Skin/";

    /// <summary>Resource path of the trail template.</summary>
    public const string TrailPath = "ShopItem/TrailingFX/fx_trail";

    /// <summary>The skin routine; it reads <paramref name="run"/>'s catalogue only once it is started.</summary>
    public static IEnumerator Paint(M_SceneManager run)
    {
        var record = M_PlayerData.getInstance();
        if (record.haveBowlingId.Count == 0)
        {
            record.haveBowlingId.Add(0);
            record.selectBowlingId = 0;
            M_PlayerData.save();
        }
        var cell = Selected(run.shopItemCells, record.selectBowlingId);
        if (cell == null)
        {
            yield break;
        }
        var ball = M_SceneManager.Ball;
        var body = ball.Entity;
        var renderer = body.Alive() ? body!.GetComponentInChildren<MeshDrawer>() : null;
        var skin = Assets.Load<TextureAsset>(SkinFolder + cell.skin);
        yield return null;
        if (renderer == null)
        {
            yield break;
        }
        renderer.Material.MainTexture = skin;
        var holder = ball.getTrailingFx();
        if (holder.Alive())
        {
            for (var i = holder!.Transform.ChildCount - 1; i >= 0; i--)
            {
                EngineObject.Destroy(holder.Transform.GetChild(i).Node);
            }
            var trail = Assets.Load<Node>(TrailPath);
            if (trail != null)
            {
                var copy = EngineObject.Instantiate(trail, holder.Transform);
                copy.Transform.LocalPosition = Vector3.Zero;
                copy.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        ball.showTrailingFx(false);
    }

    private static M_ShopItemCell? Selected(List<M_ShopItemCell> catalogue, int id)
    {
        for (var i = 0; i < catalogue.Count; i++)
        {
            if (catalogue[i].id == id)
            {
                return catalogue[i];
            }
        }
        return null;
    }
}

using CsCheck;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game.screens;
using PinRoll.Game.services;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.fuzz;

/// <summary>Texts that reach the game from the host and from its own scene data, random and mutated.</summary>
public sealed class HostTextFuzzTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_hosts_ad_reply_reaches_only_the_named_placement_and_pays_only_for_result_0()
    {
        var bridge = PardoSdkUtil.GetInstance();
        var heard = new List<(string Placement, bool Earned)>();
        string[] placements = [AdUnit.VideoRelive, AdUnit.VideoSkipLevel, AdUnit.VideoDoubleCoin];
        foreach (var placement in placements)
        {
            bridge.CreateAd(placement, earned => heard.Add((placement, earned)));
        }
        var reply = Gen.Frequency(
            (4, Gen.Select(Gen.OneOf(placements), Gen.OneOf("|0", "|1", "", "|", "|0|0", "|00", "| 0", "|2")).Select((p, r) => p + r)),
            (2, FuzzText.Mutated(AdUnit.VideoRelive + "|0")),
            (1, Gen.String));
        reply.Sample(message =>
        {
            heard.Clear();
            _host.HostCalls.Reply(PardoSdkUtil.CALLBACK_OBJ, nameof(PardoSdkUtil.OnAdCallback), message);

            _host.Step();

            Assert.Empty(_host.Exceptions);
            var pieces = message.Split('|');
            if (Array.IndexOf(placements, pieces[0]) < 0)
            {
                Assert.Empty(heard);
                return;
            }
            Assert.Equal([(pieces[0], pieces.Length == 1 || pieces[1] == "0")], heard);
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void A_host_message_to_any_object_and_method_is_delivered_or_dropped_with_a_warning()
    {
        PardoSdkUtil.GetInstance().CreateAd(AdUnit.VideoRelive, _ => { });
        var objects = Gen.OneOf(PardoSdkUtil.CALLBACK_OBJ, "Nobody", "", " PardoSdkUtil", "pardosdkutil");
        var methods = Gen.OneOf(nameof(PardoSdkUtil.OnAdCallback), "onAdCallback", "Nothing", "", "Equals", "ToString", "CancelCalls", "LogEvent");
        Gen.Select(objects, methods, FuzzText.Around(AdUnit.VideoRelive + "|0")).Sample((target, method, message) =>
        {
            _host.Log.Clear();
            _host.HostCalls.Reply(target, method, message);

            _host.Step();

            Assert.Empty(_host.Exceptions);
            if (target != PardoSdkUtil.CALLBACK_OBJ)
            {
                Assert.True(_host.Log.Contains(LogLevel.Warning, "Host message for \"" + target + "\"." + method + " dropped"));
            }
        }, iter: 300, threads: 1);
    }

    [Fact]
    public void The_skip_tip_takes_the_level_between_its_marks_or_stays_as_it_is()
    {
        Gen.Select(FuzzText.Around("<color=#FFD60A>12</color>"), Gen.Int[-5, 100_000]).Sample((text, level) =>
        {
            _host.Log.Clear();

            var shown = M_SkipUI.WithLevel(text, level);

            var a = text.IndexOf('>');
            var b = text.LastIndexOf('<');
            if (a < 0 || b <= a + 1)
            {
                Assert.Equal(text, shown);
                Assert.True(_host.Log.Contains(LogLevel.Error, "Skip tip \"" + text + "\""));
            }
            else
            {
                Assert.Contains(level.ToString(), shown);
            }
        }, iter: 400, threads: 1);
    }

    [Fact]
    public void Resource_paths_never_leave_the_content_root()
    {
        var parts = Gen.OneOf("Levels", "1", "..", ".", "", " ", "C:", "a:b", "/", "\\", "ShopItem", "中文", "\0", "~", "%2e%2e");
        var path = Gen.Frequency(
            (3, parts.Array[0, 6].Select(p => string.Join('/', p))),
            (2, parts.Array[0, 6].Select(p => string.Join('\\', p))),
            (2, FuzzText.Mutated("ObstacleChunk\\Easy\\3")),
            (1, Gen.String));
        var refused = 0;
        path.Sample(p =>
        {
            _host.Log.Clear();

            var accepted = ResourcePath.TryNormalize(p, out var key);
            var asset = Assets.Load<TextFile>(p);

            if (!accepted)
            {
                refused++;
                Assert.Null(asset);
                Assert.True(_host.Log.Contains(LogLevel.Error, "refused path \"" + p + "\""));
                return;
            }
            Assert.DoesNotContain("..", key.Split('/'));
            Assert.False(key.StartsWith('/') || key.Contains('\\') || key.Contains(':') || key.Contains("//"), key);
            Assert.True(ResourcePath.TryNormalize(key, out var again) && again == key, "normal form is stable");
            Assert.StartsWith(HostOptions.DefaultContentRoot(), Path.GetFullPath(Path.Combine(HostOptions.DefaultContentRoot(), key)));
        }, iter: 600, threads: 1);
        Assert.InRange(refused, 1, 599);
    }
}

/*
 * Tests LogUtil's write operations and the flags that steer them. One table of writes drives two
 * tests: with the switch on, each write must give one line at its level, and with it off, none.
 * The rest separate LogUtil.IsLogOn from the platform's Log.Enabled and check that a new host
 * brings the static flags back to their starting values.
 */
using Orvane.Framework;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Game.Tests.services;

public sealed class LogUtilTests : IDisposable
{
    private readonly HeadlessHost _host = new ServiceHost().Host;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rows whose name ends in "context" pass the node on to LogUtil, and the test reads that
    /// suffix to decide what to expect, so new rows must keep to this naming. Messages may be any
    /// object: 42 and 1.5f are written as text.
    /// </summary>
    public static TheoryData<string, Action<Node>, LogLevel, string> Writes => new()
    {
        { "Log", _ => LogUtil.Log("加载关卡：1"), LogLevel.Info, "加载关卡：1" },
        { "Log with context", o => LogUtil.Log("hello", o), LogLevel.Info, "hello" },
        { "LogError", _ => LogUtil.LogError("关卡配置表未初始化或json有错误！"), LogLevel.Error, "关卡配置表未初始化或json有错误！" },
        { "LogDevelopment", _ => LogUtil.LogDevelopment("debug模式固定金币：500"), LogLevel.Development, "debug模式固定金币：500" },
        { "LogError with context", o => LogUtil.LogError(42, o), LogLevel.Error, "42" },
        { "LogWarning", _ => LogUtil.LogWarning(1.5f), LogLevel.Warning, "1.5" },
        { "LogException", _ => LogUtil.LogException(new InvalidOperationException("boom")), LogLevel.Exception, "boom" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_operation_writes_its_message_at_its_level_while_the_switch_is_on(string operation, Action<Node> write, LogLevel level, string text)
    {
        var context = new Node("PardoSdkUtil");
        // Clearing first means the single line found below comes from the write under test.
        _host.Log.Clear();

        write(context);

        var line = Assert.Single(_host.Log.Lines);
        Assert.Equal(level, line.Level);
        Assert.True(line.Message.Contains(text, StringComparison.Ordinal), operation);
        // The node's name has to appear in the line exactly when a context was passed.
        Assert.Equal(operation.EndsWith("context", StringComparison.Ordinal), line.Message.Contains("PardoSdkUtil", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Writes))]
    public void With_the_switch_off_no_operation_writes(string operation, Action<Node> write, LogLevel level, string text)
    {
        var context = new Node("ctx");
        _host.Log.Clear();
        LogUtil.IsLogOn = false;

        write(context);

        Assert.False(LogUtil.IsLogOn);
        Assert.True(_host.Log.Lines.Count == 0, $"{operation} wrote {level} \"{text}\"");
    }

    [Fact]
    public void A_release_build_answer_does_not_switch_the_log_off()
    {
        // IsDebug records the build kind and does not gate writing, so even a development line
        // still gets through.
        LogUtil.IsDebug = false;

        LogUtil.LogDevelopment("过关成功  >>> 打开激励广告");

        Assert.True(LogUtil.IsLogOn);
        Assert.True(_host.Log.Contains(LogLevel.Development, "过关成功  >>> 打开激励广告"));
    }

    [Fact]
    public void The_platform_switch_silences_the_log_behind_an_open_switch()
    {
        // A line needs both switches on. Here LogUtil's own stays true, yet its write and the
        // direct one are both dropped.
        Log.Enabled = false;

        LogUtil.LogError("复活  >>> 打开激励广告");
        Log.Error("direct");

        Assert.True(LogUtil.IsLogOn);
        Assert.DoesNotContain(_host.Log.Lines, l => l.Message.Contains("复活", StringComparison.Ordinal) || l.Message == "direct");
    }

    [Fact]
    public void A_new_host_starts_with_the_class_initial_values()
    {
        LogUtil.IsLogOn = false;
        LogUtil.IsDebug = false;
        LogUtil.IsShowAd = false;
        LogUtil.ShowInterstitalAd = false;
        // The flags are static, so they outlive a host unless reset. The test class disposes this
        // host again afterwards, so Dispose has to stand being called twice.
        _host.Dispose();

        using var next = new ServiceHost().Host;

        Assert.Equal([true, true, true, true], [LogUtil.IsLogOn, LogUtil.IsDebug, LogUtil.IsShowAd, LogUtil.ShowInterstitalAd]);
    }
}

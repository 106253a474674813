using ArchUnitNET.Loader;
using ArchUnitNET.xUnitV3;
using PinRoll.Desktop.Hosting;
using PinRoll.Engine.Core;
using PinRoll.Game.services;
using Raylib_cs;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace PinRoll.Desktop.Tests.Architecture;

/// <summary>
/// The layers depend one way only: the desktop host on the game, the game on the engine, and nothing but the
/// desktop host on raylib.
/// </summary>
public sealed class LayerTests
{
    private static readonly System.Reflection.Assembly Engine = typeof(World).Assembly;
    private static readonly System.Reflection.Assembly Game = typeof(AdsManager).Assembly;
    private static readonly System.Reflection.Assembly Desktop = typeof(DesktopHost).Assembly;
    private static readonly System.Reflection.Assembly RaylibCs = typeof(Raylib).Assembly;

    private static readonly ArchUnitNET.Domain.Architecture Layers =
        new ArchLoader().LoadAssemblies(Engine, Game, Desktop, RaylibCs).Build();

    [Fact]
    public void The_engine_depends_on_neither_the_game_nor_the_desktop_host_nor_raylib() =>
        Types().That().ResideInAssembly(Engine)
            .Should().NotDependOnAny(Types().That().ResideInAssembly(Game, Desktop, RaylibCs))
            .Because("the engine is plain C# that runs headless under any game")
            .Check(Layers);

    [Fact]
    public void The_game_depends_on_neither_the_desktop_host_nor_raylib() =>
        Types().That().ResideInAssembly(Game)
            .Should().NotDependOnAny(Types().That().ResideInAssembly(Desktop, RaylibCs))
            .Because("the game talks to the window, GPU and sound only through the engine's interfaces")
            .Check(Layers);
}

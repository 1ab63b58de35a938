using System.Runtime.CompilerServices;
using Stuntdrop.Scenes;

namespace Stuntdrop.Tests;

/// <summary>Tests that make clips, widgets or house ads without a game host still get the game's content.</summary>
internal static class GameContent
{
    [ModuleInitializer]
    internal static void Install() => GameSetup.Install();
}

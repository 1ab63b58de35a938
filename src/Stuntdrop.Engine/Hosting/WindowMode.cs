namespace Stuntdrop.Engine.Hosting;

/// <summary>How the game's window covers the screen.</summary>
public enum WindowMode { Windowed = 0, FullScreen = 1, Borderless = 2 }

using Stuntdrop.Engine.Core;

namespace Stuntdrop.Play;

/// <summary>Starts the level when the gameplay scene's opening video has played. The gameplay scenes have no
/// opening video today, so nothing places it; it is kept as the hook such a video calls (starting twice is
/// safe: the car goes back on the start position and the level start runs again).</summary>
public sealed class StartVideoEnd : Component
{
    public void VideoEnded() => GameManager.instance?.GameStart();
}

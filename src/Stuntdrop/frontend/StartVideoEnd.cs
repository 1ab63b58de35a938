using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Starts the level when the gameplay scene's opening video has played.</summary>
public sealed class StartVideoEnd : Component
{
    public void VideoEnded() => GameManager.instance?.GameStart();
}

using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;

namespace Stuntdrop.Play;

/// <summary>The "get ready" bar of the start sequence: it fills over the time until the level starts.</summary>
public sealed class StartMeter : Component
{
    public Image? bar;
    public float duration = GameManager.ParachuteTime;

    private double _startedAt;

    public override void Start()
    {
        _startedAt = Time.GameTime;
        duration = PrefKeys.StaterAnimation.Get() switch
        {
            0 => GameManager.ParachuteTime,
            1 => GameManager.HelicopterTime,
            2 => GameManager.CountedTime,
            _ => GameManager.OtherTime,
        };
        if (bar != null) bar.FillAmount = 0f;
    }

    public override void Update()
    {
        if (bar != null) bar.FillAmount = (float)((Time.GameTime - _startedAt) / duration);
    }
}

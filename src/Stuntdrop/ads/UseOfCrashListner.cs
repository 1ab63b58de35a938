using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.StandIns.Crash;

namespace Stuntdrop.Ads;

/// <summary>
/// Crash-reporting start-up component of the first scene. It keeps itself across scene loads and
/// registers the crash handler 1 s and again 3 s after its start; the second registration finds the
/// handler in place and changes nothing. Timed in real time, since delayed calls die with the first
/// scene, which the splash may leave before 3 s.
/// </summary>
public sealed class UseOfCrashListner : Component
{
    private static UseOfCrashListner? _live;

    public float firstRegistration = 1f;
    public float secondRegistration = 3f;

    private float _elapsed;
    private int _registrations;

    public int Registrations => _registrations;

    public override void Awake()
    {
        if (_live != null && _live != this && !_live.gameObject.IsDestroyed)
        {
            gameObject.Destroy(); // the one from the first start is still running
            return;
        }
        _live = this;
        gameObject.DontDestroyOnLoad();
    }

    public override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_registrations == 0 && _elapsed >= firstRegistration) RegisterCrashHandler();
        if (_registrations == 1 && _elapsed >= secondRegistration)
        {
            RegisterCrashHandler();
            Enabled = false; // nothing more to do each frame
        }
    }

    public void RegisterCrashHandler()
    {
        _registrations++;
        CrashReporter.Register(GameHost.Current?.Options.DataDir);
        // The launcher installs the handler before any scene, so "first" is this component's first call.
        Log.Info(_registrations == 1 ? "Crash reporting started" : "Crash reporting already running");
    }

    public override void OnDestroy()
    {
        if (_live == this) _live = null;
    }
}

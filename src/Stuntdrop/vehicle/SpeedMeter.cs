using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;

namespace Stuntdrop.Vehicle;

/// <summary>
/// The speed dial: the car's published speed ("BusSpeed", metres per second) times 3, as a whole number and
/// as a needle angle of <c>speed / maxSpeed × maxAngle / 2</c> degrees from the artwork's unrotated pose.
/// Standing or reversing shows "0" and leaves the needle where the last forward speed put it.
/// </summary>
public sealed class SpeedMeter : Component
{
    public static SpeedMeter? instance;
    public float BusSpeed;
    public float maxSpeed = 100f;
    public float maxAngle = -160f;
    public float finalAngle;
    public Label? busSpeedText;
    public UiRect? needle;

    // Texts of the numbers, made once up front, so a moving car does not make a new string every frame.
    private static readonly string?[] NumberTexts = Enumerable.Range(0, 1000).Select(static i => (string?)i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start() => instance = this;

    public override void Update()
    {
        BusSpeed = PrefKeys.BusSpeed.Get() * 3f;
        if (BusSpeed > 0f)
        {
            ShowNumber((long)BusSpeed);
            finalAngle = BusSpeed / maxSpeed * maxAngle * 0.5f;
            if (needle != null) needle.LocalEulerAngles = new System.Numerics.Vector3(0, 0, finalAngle);
        }
        else ShowNumber(0);
    }

    private void ShowNumber(long number)
    {
        if (busSpeedText != null) busSpeedText.Text = NumberText(number);
    }

    private static string NumberText(long number)
    {
        if (number < 0 || number >= NumberTexts.Length) return number.ToString(CultureInfo.InvariantCulture);
        return NumberTexts[number] ??= number.ToString(CultureInfo.InvariantCulture);
    }
}

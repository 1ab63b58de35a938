using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Nitro boost. (Placeholder: fields and operations only.)</summary>
public sealed class VehicleNitro : Component
{
    public enum Mode { Acceleration = 0, Impulse = 1 }

    public Mode mode = Mode.Acceleration;
    public float value = 10f;
    public float maxVelocity = 50f;
    public float startLook = 60f;
    public float EndLook = 75f;
    public bool NitroClicked;
    public Image? nitrobar;
    public Label? percentage;
    public bool nitrobarimage;
    public GameObject? Car1AfterBurner1;
    public GameObject? Car1AfterBurner2;
    public Rigidbody? m_rigidbody;
    public bool isNitro;
    public int Selectedmode;

    public void NitroButtonClickedDown1() { }
    public void NitroButtonClickedUp1() { }
}

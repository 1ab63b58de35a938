using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Style;

namespace Stuntdrop.Frontend;

/// <summary>
/// The pages of the menu's settings panel behind a row of tabs: one page shows at a time, its tab lit.
/// The gamepad's bumpers step through the pages while the panel is open.
/// </summary>
public sealed class SettingsTabs : Component
{
    public GameObject[] pages = [];
    public Button[] tabs = [];

    private int _current = -1;

    public int Current => _current;

    public override void Start()
    {
        if (_current < 0) ShowPage(0);
    }

    public override void Update()
    {
        if (pages.Length == 0 || Input.Captured) return;
        if (Input.GetPadButtonDown(PadButton.RightBumper)) ShowPage((_current + 1) % pages.Length);
        else if (Input.GetPadButtonDown(PadButton.LeftBumper)) ShowPage((_current + pages.Length - 1) % pages.Length);
    }

    public void ShowPage(int index)
    {
        if (index < 0 || index >= pages.Length) return;
        _current = index;
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == index);
            if (i < tabs.Length && tabs[i].gameObject.GetComponent<Image>() is { } img)
                img.Color = i == index ? UiStyle.Primary : UiStyle.PanelLight;
        }
    }
}

using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Frontend;

/// <summary>The drag surface behind the garage's buttons: passes drags on to the orbit camera.</summary>
public sealed class UI_Drag1 : Component
{
    public garageOrbit1? Cam;

    public override void OnDrag(PointerEventData eventData)
    {
        if (Cam == null) return;
        Cam.Drag = true;
        Cam.OnDrag(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (Cam != null) Cam.Drag = false;
    }
}

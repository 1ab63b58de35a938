/*
 * Calls the frame hooks and the trigger and contact hooks of a scene's components. The three Run
 * passes walk the HookLists that the scene's enable and disable steps maintain: BeginPass fixes
 * how many entries are visited, and At gives null for one removed since, so hooks may enable or
 * disable components mid-pass. The Send methods walk one object's components instead. What a hook
 * throws goes to Log.HookFailed, and the loop carries on with the next component.
 */
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Engine.Core;

// The phases of one frame that belong to a scene. The host calls them in order (see GameHost.Frame).
public sealed partial class Scene
{
    /// <summary>Runs one component hook, logging (not propagating) what it throws.</summary>
    internal static void Guard(Component c, string hook, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.HookFailed(c, hook, e); }
    }

    internal void RunFixedUpdate()
    {
        int n = _fixedUpdate.BeginPass();
        for (int i = 0; i < n; i++)
        {
            var c = _fixedUpdate.At(i);
            // A component still waiting for Start is skipped here; RunUpdate or RunPendingStarts
            // starts it.
            if (c == null || !c.started) continue;
            try { c.FixedUpdate(); }
            catch (Exception e) { Log.HookFailed(c, nameof(Component.FixedUpdate), e); }
        }
    }

    internal void RunUpdate()
    {
        int n = _update.BeginPass();
        for (int i = 0; i < n; i++)
        {
            var c = _update.At(i);
            if (c == null) continue;
            // Starts a component that RunPendingStarts has not reached. The flag is set before the
            // call, so a Start that throws is not tried again and Update still follows; a Start
            // that disables its own component clears enabledCalled, and Update is skipped.
            if (!c.started) { c.started = true; Guard(c, nameof(Component.Start), static x => x.Start()); if (!c.enabledCalled) continue; }
            try { c.Update(); }
            catch (Exception e) { Log.HookFailed(c, nameof(Component.Update), e); }
        }
    }

    internal void RunLateUpdate()
    {
        int n = _lateUpdate.BeginPass();
        for (int i = 0; i < n; i++)
        {
            var c = _lateUpdate.At(i);
            if (c == null || !c.started) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Log.HookFailed(c, nameof(Component.LateUpdate), e); }
        }
    }

    /// <summary>Trigger and contact hooks go to every enabled component of an active object.</summary>
    internal static void SendTriggerEnter(GameObject target, Collider other)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // The flags are read at each turn, so a component disabled by an earlier one's hook is
            // passed over. started is not checked: this hook can come before Start.
            if (!c.enabledCalled || c.destroyed) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception e) { Log.HookFailed(c, nameof(Component.OnTriggerEnter), e); }
        }
    }

    internal static void SendTriggerExit(GameObject target, Collider other)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A component disabled since the enter, and still disabled, gets no exit.
            if (!c.enabledCalled || c.destroyed) continue;
            try { c.OnTriggerExit(other); }
            catch (Exception e) { Log.HookFailed(c, nameof(Component.OnTriggerExit), e); }
        }
    }

    internal static void SendCollisionEnter(GameObject target, Collision collision)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabledCalled || c.destroyed) continue;
            try { c.OnCollisionEnter(collision); }
            catch (Exception e) { Log.HookFailed(c, nameof(Component.OnCollisionEnter), e); }
        }
    }

    /// <summary>How many components currently take the frame hook (for tests and benchmarks).</summary>
    internal int UpdateHookCount => _update.Count;
}

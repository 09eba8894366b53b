/*
 * Copies the scanner's live state into the caller's dictionary on each Inspect call; SwitchScan
 * adds this component to its ring object and sets the scan field then.
 */
using Pebblewick.Platform.Scene;
using Pebblewick.Platform.Services;

namespace Pebblewick.Game.Framework;

/// <summary>For the inspector: where the ring is and what it scans.</summary>
public sealed class ScanRingFacts : Component, IInspectable
{
    public SwitchScan? scan;

    public void Inspect(IDictionary<string, object?> facts)
    {
        if (scan == null) return;
        facts["scanStop"] = scan.Current?.Obj.Id;
        facts["scanStopName"] = scan.Current?.Obj.Name;
        // Engine time of arrival, not time spent there; it keeps its last value while there is no
        // current stop.
        facts["scanSince"] = Math.Round(scan.CurrentSince, 3);
        facts["scanPhase"] = scan.CurrentPhase.ToString();
        facts["scanStarted"] = scan.Stepping;
        facts["scanHeld"] = scan.Held?.Owner.Id;
        // In stepping order; in the Targets phase each id is the lead target of one place.
        facts["scanStops"] = scan.Stops.Select(s => s.Obj.Id).ToArray();
    }
}

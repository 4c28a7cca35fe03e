using System.Collections;
using Farelane.Platform;
using Farelane.Platform.Time;

namespace Farelane.Game.Traffic;

/// <summary>
/// A free-running set of lights: one has green at a time, green moves on every 6 s, and every
/// other light passes through yellow for a second (also one that is red already, which then shows
/// red and yellow together for that second).
/// </summary>
public class TrafficLightCycle : Behaviour
{
    public int ActiveLight;
    public List<TrafficLight> TrafficLights = [];

    private static readonly WaitForSeconds OneSecond = new(1f);

    // One change per light, used again at each turn once it has run out (a turn is 6 s, a change
    // at most one): the lights change at the same moments, with no sequence made per turn.
    private readonly List<Change> _changes = [];

    protected override void Start() => InvokeRepeating(nameof(ChangeLights), 1f, 6f);

    public void ChangeLights()
    {
        ActiveLight = ActiveLight >= TrafficLights.Count - 1 ? 0 : ActiveLight + 1;
        for (var n = 0; n < TrafficLights.Count; n++)
        {
            if (_changes.Count <= n)
                _changes.Add(new Change());
            var change = _changes[n];
            if (change.Running)
                change = _changes[n] = new Change();
            change.Begin(TrafficLights[n], n == ActiveLight);
            RunCoroutine(change);
        }
    }

    /// <summary>
    /// Green: green on, red and the stop object off, then a second's wait. Red: green off and
    /// yellow on; a second later yellow off, red and the stop object on.
    /// </summary>
    private sealed class Change : KeptSequence
    {
        private TrafficLight? _light;
        private bool _green;
        private int _step;

        public void Begin(TrafficLight light, bool green)
        {
            _light = light;
            _green = green;
            _step = 0;
            Begin();
        }

        protected override bool Advance(out object? wait)
        {
            var t = _light;
            wait = null;
            if (_step++ == 0)
            {
                ArgumentNullException.ThrowIfNull(t);
                if (_green)
                {
                    t.GreenLight?.SetActive(true);
                    t.RedLight?.SetActive(false);
                    t.Collider?.SetActive(false);
                }
                else
                {
                    t.GreenLight?.SetActive(false);
                    t.YellowLight?.SetActive(true);
                }
                wait = OneSecond;
                return true;
            }
            if (!_green && t != null)
            {
                t.YellowLight?.SetActive(false);
                t.RedLight?.SetActive(true);
                t.Collider?.SetActive(true);
            }
            return false;
        }
    }
}

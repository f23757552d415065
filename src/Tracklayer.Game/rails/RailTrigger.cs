/*
 * Turns 2D trigger contacts into station enter and exit calls on the rail builder. Colliders
 * without a Connector are ignored, and contacts are dropped while no builder is set.
 */
using System.Numerics;
using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>Follows the finger during a drag and tells the builder which station it is over.</summary>
public sealed class RailTrigger : Component
{
    public RailBuilder? railBuilder;

    public Connector? beginConnector;

    public float triggerScale = 1f;

    public void Activate() => gameObject.SetActive(true);

    public void Deactivate() => gameObject.SetActive(false);

    protected override void Start()
    {
        // A builder assigned beforehand is kept; the search includes inactive objects, so a
        // switched-off builder is found too.
        railBuilder ??= GameObject.FindObjectOfType<RailBuilder>(includeInactive: true);
        // Applied once here, so triggerScale has to be set before Start runs.
        transform.localScale = new Vector3(triggerScale, triggerScale, triggerScale);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Connector>() is { } station)
        {
            railBuilder?.OnStationEnter(station);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.GetComponent<Connector>() is { } station)
        {
            railBuilder?.OnStationExit(station);
        }
    }
}

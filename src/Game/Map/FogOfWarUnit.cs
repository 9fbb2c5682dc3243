using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Map;

/// <summary>Clears the fog round its object several times a second; units start at random moments so their work spreads.</summary>
public sealed class FogOfWarUnit : Behaviour
{
    public float radius = 5f;
    /// <summary>The layers whose colliders block sight; none, and nothing does.</summary>
    public int lineOfSightMask;

    private float _nextUpdate;

    public override void Start()
    {
        if (FogOfWar.current is { } fog) _nextUpdate = Random.Range(0f, fog.updateFrequency);
    }

    public override void Update()
    {
        _nextUpdate -= Time.deltaTime;
        if (_nextUpdate > 0f || FogOfWar.current is not { isSetUp: true } fog) return;
        _nextUpdate = fog.updateFrequency;
        fog.Unfog(transform.position, radius, lineOfSightMask);
    }
}

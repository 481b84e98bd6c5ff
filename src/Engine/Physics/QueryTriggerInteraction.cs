namespace Engine;

/// <summary>Whether a query hits trigger colliders; UseGlobal follows Physics.queriesHitTriggers.</summary>
public enum QueryTriggerInteraction
{
    UseGlobal,
    Ignore,
    Collide,
}

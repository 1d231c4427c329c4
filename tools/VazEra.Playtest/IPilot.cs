namespace VazEra.Playtest;

/// <summary>Someone at the controls for one battle.</summary>
internal interface IPilot
{
    /// <summary>Steers for this frame (call before the host steps).</summary>
    void Steer();

    /// <summary>The farthest out its top has been, as a share of the wall's reach.</summary>
    float FarthestOut { get; }
}

namespace Ridgeline.Game.Autoplay;

/// <summary>What the player bot does once a level has ended.</summary>
public enum BotAfterLevel
{
    /// <summary>Won story levels go on to the next one; anything else is played again.</summary>
    CarryOn = 0,
    /// <summary>Every level is played again (through the menu, as the "play again" buttons lead).</summary>
    Replay = 1,
    /// <summary>The end-of-level menu is left alone: the bot stops there.</summary>
    Stop = 2,
}

/// <summary>
/// How the player bot plays: how fast it turns and reacts, how close its aim must be before it fires, when it heals,
/// throws and takes cover. The defaults are a steady, average player.
/// </summary>
public sealed class BotSettings
{
    /// <summary>Fastest turn of the view, degrees per second.</summary>
    public float turnRate = 300f;
    /// <summary>How much of the remaining aim error a turn closes per second (a hand settling on a target).</summary>
    public float aimGain = 9f;
    /// <summary>Seconds between first seeing an enemy and starting to fight it.</summary>
    public float reactionTime = 0.3f;
    /// <summary>Fires once the aim is within this share of the target's width from its centre.</summary>
    public float fireTolerance = 0.8f;
    /// <summary>Enemies farther than this are not fought (metres).</summary>
    public float sightRange = 70f;
    /// <summary>A health kit is used below this share of the hit points.</summary>
    public float healBelow = 0.4f;
    /// <summary>Cover is sought below this share of the hit points (and while reloading under fire).</summary>
    public float coverBelow = 0.55f;
    /// <summary>Grenades are thrown at enemies between these distances (metres), at most once per cooldown.</summary>
    public float grenadeMin = 9f, grenadeMax = 22f, grenadeCooldown = 25f;
    /// <summary>False: the bot never pulls the trigger (nor throws, nor calls a bomb): it only moves and works devices, as an idle player would.</summary>
    public bool shoots = true;
    /// <summary>What the bot does after the end-of-level menu opens.</summary>
    public BotAfterLevel afterLevel = BotAfterLevel.CarryOn;
    /// <summary>Seconds between two clicks on the menus (a person reads the screen first).</summary>
    public float clickPause = 0.4f;
}

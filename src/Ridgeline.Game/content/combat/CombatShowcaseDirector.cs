using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Combat;
using Ridgeline.Game.Level;

namespace Ridgeline.Game.Content.Combat;

/// <summary>
/// Runs the combat showcase's little timeline: play starts (the helicopter's light and rotor, the mines armed), two
/// zombies are wounded so their bars show it, then the mine among the group is shot and the blast throws them down.
/// </summary>
public sealed class CombatShowcaseDirector : Behaviour
{
    public float startAt = 0.3f, woundAt = 1f, blastAt = 2f;
    [Optional] public MineExplosion? mine;
    [Optional] public DamageManager[] wounded = Array.Empty<DamageManager>();
    [Optional] public ShootingPosition? spot;

    bool started, hurt, blown;

    protected override void Update()
    {
        var now = Time.TimeSinceLevelLoad;
        if (!started && now >= startAt)
        {
            started = true;
            Profile.Constants.isGameStarted = true;
            HudMenuManager.RaiseGameStart();
            // The scope looks from the spot: its targets stand as if the player were on it.
            spot?.PlayerTakePosition(true);
        }
        if (started && !hurt && now >= woundAt)
        {
            hurt = true;
            for (int i = 0; i < wounded.Length; i++) wounded[i]?.ApplyDamage(35 + 25 * i, 1);
        }
        if (hurt && !blown && now >= blastAt)
        {
            blown = true;
            mine?.ApplyDamage(1f);
        }
    }
}

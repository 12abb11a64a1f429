using Ridgeline.Engine.Animation;

namespace Ridgeline.Game.Content.Actors;

/// <summary>
/// A zombie's animator states, which its rig poses by name: it shambles until the "Attack" trigger (the end of its
/// path), then strikes over and over, each strike's hit calling <see cref="HitMessage"/> on the zombie; the "Death"
/// trigger drops it wherever it is.
/// </summary>
public static class ZombieAnimation
{
    public const string Attack = "Attack", Death = "Death";
    /// <summary>Sent at the hit of every strike (the zombie's attack on the civilians listens for it).</summary>
    public const string HitMessage = "DoDamageToCivilians";

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Zombie");
        c.AddParameter(Attack, AnimatorParameterType.Trigger);
        c.AddParameter(Death, AnimatorParameterType.Trigger);
        c.DefaultState = c.AddState("Shamble", 1.4f);
        c.AddState("Attack", 1.1f).AddEvent(0.55f, HitMessage);
        c.AddState("Death", 1.2f, loop: false);
        c.AddAnyStateTransition("Death").When(Death);
        c.AddTransition("Shamble", "Attack").When(Attack);
        return c;
    }
}

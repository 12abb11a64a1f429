using Ridgeline.Shooter.Core;

namespace Ridgeline.Shooter.Core;

/// <summary>A game component that a blast reaches (a zombie's hit zone, a mine set off by another blast).</summary>
public interface IBlastReceiver
{
    void OnBlast(in DamageInfo blast);
}

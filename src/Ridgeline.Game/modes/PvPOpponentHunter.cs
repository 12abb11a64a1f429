using Ridgeline.Engine.Core;
using Ridgeline.Game.Ai;

namespace Ridgeline.Game.Modes;

/// <summary>
/// On every team-battle fighter: half a second after it appears, and every 8 s after that, sends its brain on an
/// attack move toward a random point of the other side's area.
/// </summary>
public sealed class PvPOpponentHunter : Behaviour
{
    public const float FirstOrder = 0.5f, OrderEvery = 8f;

    [Optional] public AI? aiComponent;
    public PvPEnemyType enemyType = PvPEnemyType.RedTeam;

    protected override void Start()
    {
        aiComponent = SceneObject.GetComponent<AI>();
        InvokeRepeating(enemyType == PvPEnemyType.RedTeam ? nameof(FindBlueTeam) : nameof(FindRedTeam), FirstOrder, OrderEvery);
    }

    public void FindBlueTeam()
    {
        if (aiComponent is { Enabled: true } ai && PvPManager.instance?.GetRandomBlueTeamPosition() is { } point) ai.AttackPvPMode(point);
    }

    public void FindRedTeam()
    {
        if (aiComponent is { Enabled: true } ai && PvPManager.instance?.GetRandomRedTeamPosition() is { } point) ai.AttackPvPMode(point);
    }
}

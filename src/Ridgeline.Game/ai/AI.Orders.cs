using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Ai;

public sealed partial class AI
{
    /// <summary>
    /// The player's use action on a friendly character: a follow or stay order (at most one per 0.5 s), and the
    /// joke counter that makes a character pestered with quick uses tell a joke.
    /// </summary>
    public override void CommandNPC()
    {
        if (factionNum != 1 || !followOnUse) return;
        var now = Time.Now;
        if (now > commandedTime + 0.5f)
        {
            orderedMove = false;
            cancelRotate = false;
            commandedTime = now;
            if (attackFinished && !turning && playerTransform is not null) RotateTowards(playerTransform.Position, 10f, 2f, false);
            var jokeDone = jokeFx is null || jokePlaying + jokeFx.Length < now;
            if (followPlayer)
            {
                if ((stayFx1 is not null || stayFx2 is not null) && jokeDone) Say(Pick(stayFx1, stayFx2));
                startPosition = Transform.Position;
                followPlayer = false;
            }
            else
            {
                if ((followFx1 is not null || followFx2 is not null) && jokeDone) Say(Pick(followFx1, followFx2));
                followPlayer = true;
            }
        }

        if (jokeFx is null) return;
        var reference = now;
        if (jokeCount > 0) reference = talkedTime;
        else talkedTime = now;
        if (now < reference + 0.5f)
        {
            talkedTime = now;
            jokeCount++;
            if (jokeCount <= jokeActivate) return;
            Say(jokeFx2 is not null && !(Rng.Value > 0.5f) ? jokeFx2 : jokeFx);
            jokePlaying = now;
            jokeCount = 0;
        }
        else jokeCount = 0;
    }

    // The first clip for a uniform number above one half, else the second; a missing one gives way to the other.
    static Engine.Audio.AudioClip? Pick(Engine.Audio.AudioClip? first, Engine.Audio.AudioClip? second) =>
        Rng.Value > 0.5f ? first ?? second : second ?? first;

    /// <summary>Ordered move: the new post is <paramref name="position"/>, run there when <paramref name="runToPos"/>.</summary>
    public override void GoToPosition(Vector3 position, bool runToPos)
    {
        startPosition = position;
        orderedMove = runToPos;
        cancelRotate = true;
    }

    /// <summary>Team-battle move towards a point of the opposing side.</summary>
    public void AttackPvPMode(Transform test)
    {
        startPosition = test.Position;
        orderedMove = true;
        cancelRotate = true;
    }

    /// <summary>Changes side: the current target is dropped.</summary>
    public void ChangeFaction(int factionChange)
    {
        target = null;
        factionNum = factionChange;
    }
}

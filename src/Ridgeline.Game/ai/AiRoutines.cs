using System.Collections;
using System.Numerics;

namespace Ridgeline.Game.Ai;

public sealed partial class AI
{
    /// <summary>
    /// The shot cycle as one reusable routine object, so that a soldier firing all day makes no garbage: wind-up,
    /// the weapon fires, a random recovery.
    /// </summary>
    sealed class ShotCycle(AI ai) : IEnumerator
    {
        int step;

        public object? Current { get; private set; }

        public ShotCycle Begin()
        {
            step = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = ai.BeginShot();
                    return true;
                case 1:
                    Current = ai.FireShot();
                    return true;
                case 2:
                    ai.EndShot();
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;
    }

    /// <summary>
    /// The turn routine as one routine object that, once started, stays with the character and idles between
    /// turns: a new turn replaces the running one, and a soldier turning to his target all day makes no garbage.
    /// </summary>
    sealed class TurnRoutine(AI ai) : IEnumerator
    {
        Vector3 position;
        float rotationSpeed, turnTimer, start;
        bool attacking, started, active;

        public object? Current => null;

        public void Begin(Vector3 towards, float speed, float timer, bool attack)
        {
            position = towards;
            rotationSpeed = speed;
            turnTimer = timer;
            attacking = attack;
            started = false;
            active = true;
        }

        public bool MoveNext()
        {
            if (!active) return true;
            if (!started)
            {
                started = true;
                start = ai.BeginTurn();
            }
            if (ai.TurnStep(ref position, rotationSpeed, turnTimer, attacking, start)) return true;
            ai.EndTurn();
            active = false;
            return true;
        }

        public void Reset() => active = false;
    }
}

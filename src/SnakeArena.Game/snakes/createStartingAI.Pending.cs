using SnakeArena.Platform;

namespace SnakeArena.Snakes;

// Stand-in for the roster until its branch lands: only what the arena calls.
public partial class createStartingAI : Behaviour
{
    public bool[] headID = new bool[9];

    public void kill(int potision) => headID[potision] = false;
}

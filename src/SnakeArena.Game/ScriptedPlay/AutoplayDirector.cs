namespace SnakeArena.ScriptedPlay;

/// <summary>Keeps the autoplay's clock: takes each phase's screenshot when due and ends the run on time.</summary>
public sealed class AutoplayDirector : GameBehaviour
{
    protected internal override void OnFrame()
    {
        if (Autoplay.Finished)
        {
            return;
        }
        var elapsed = Autoplay.Elapsed;
        var over = elapsed >= Autoplay.Seconds;
        if (!Autoplay.PhaseShot && (over || elapsed - (Autoplay.PhaseStart - Autoplay.Started) >= Autoplay.ShotDelay))
        {
            Autoplay.TakeShot();
        }
        if (over)
        {
            Autoplay.Finished = true;
        }
    }
}

namespace SnakeArena.Replays;

/// <summary>Closes each fixed step for the recorder once every other behaviour has run in it.</summary>
public sealed class MatchRecorderEnd : GameBehaviour
{
    public MatchRecorder? Recorder { get; set; }

    protected internal override void OnFixedStep() => Recorder?.EndStep();
}

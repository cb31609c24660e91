using Hatchling.Engine;

namespace Hatchling.Game.Tests.online.moregame;

/// <summary>A player the test drives: it tells the duration it is given, fails on request and records what it was asked.</summary>
public sealed class ScriptedVideo : VideoDisplay
{
    public long Duration;
    public int FailWith;
    public readonly List<string> Played = [];
    private bool _playing;

    public override long DurationMs => Duration;
    public override long PositionMs => 0;
    public override bool IsPlaying => _playing;

    public override void Play(string path)
    {
        Played.Add(path);
        _playing = true;
        if (FailWith != 0) RaiseError(FailWith);
    }

    public override void Stop() => _playing = false;
}

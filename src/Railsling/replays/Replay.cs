using Railsling.Platform.Input;

namespace Railsling.Replays;

/// <summary>
/// One level as it was played: the session's start, the input of every frame from the session's first frame up to
/// the level's end (a level played after others in the same session is reached by playing those again), which of
/// the session's levels it is, and how it ended.
/// </summary>
/// <param name="Start">What the session started from.</param>
/// <param name="Ordinal">Which level of the session this is, from 1.</param>
/// <param name="StartFrame">The engine's frame count when the level started.</param>
/// <param name="Outcome">How the level ended, or stood when the session stopped.</param>
/// <param name="Tape">The session's input up to the level's end.</param>
internal sealed record Replay(SessionStart Start, int Ordinal, long StartFrame, ReplayOutcome Outcome, InputTape Tape);

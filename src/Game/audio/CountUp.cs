/// <summary>The count going up after a pickup: one tick per stone, each a whole tone higher, after the chime.</summary>
public static class CountUp
{
    private const float FirstTickSeconds = 0.16f;
    private const float TickGapSeconds = 0.075f;
    private const float WholeTone = 1.122462f;
    private const int MostTicks = 8;

    /// <summary>Plays the ticks for a number of stones (at most eight are heard).</summary>
    public static void Play(int stones)
    {
        float pitch = 1f;
        for (int i = 0; i < Math.Min(stones, MostTicks); i++)
        {
            Sound.Play(GameSounds.CountTick, 1f, pitch, FirstTickSeconds + i * TickGapSeconds);
            pitch *= WholeTone;
        }
    }
}

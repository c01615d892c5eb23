/// <summary>The kinds of score a HUD counter can show.</summary>
public enum ScoreType
{
    /// <summary>Coins.</summary>
    Coin = 0,

    /// <summary>Money.</summary>
    Money = 1,

    /// <summary>Gems.</summary>
    Gem = 2,

    /// <summary>Wood.</summary>
    Wood = 3,

    /// <summary>Hearts.</summary>
    Heart = 4,

    /// <summary>Bullets.</summary>
    Bullet = 5,
}

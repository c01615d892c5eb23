/*
 * Checks how BulletManager keeps its count and announces changes. The constructor builds a scene
 * holding one manager and records the numbers that BulletCountChangedEvent carries. The tests then
 * call Reset, AddBullet or RemoveBullet directly and compare both the final count and the recorded
 * list, so a silent change or a doubled announcement fails as well as a wrong number.
 */
namespace Railsling.Game.Tests.Slingshot;

public sealed class BulletManagerTests
{
    private readonly BulletManager _bullets;
    private readonly List<int> _events = new();

    public BulletManagerTests()
    {
        BulletManager bullets = null!;
        _ = new TestWorld(scene => bullets = scene.CreateObject("Managers").AddComponent<BulletManager>());
        _bullets = bullets;
        _bullets.BulletCountChangedEvent += _events.Add;
    }

    [Fact]
    public void The_count_is_0_until_the_first_reset_brings_the_initial_count()
    {
        Assert.Equal(0, _bullets.BulletCount);
        Assert.False(_bullets.HasBullets);

        _bullets.Reset();

        Assert.Equal(10, _bullets.BulletCount);
        Assert.True(_bullets.HasBullets);
        Assert.Equal([10], _events);
    }

    [Theory]
    [InlineData(2, "remove", 3, 0)]
    [InlineData(0, "remove", 1, 0)]
    [InlineData(5, "remove", 2, 3)]
    [InlineData(0, "add", 4, 4)]
    [InlineData(7, "add", 0, 7)]
    public void Every_change_is_announced_with_the_new_count_and_removal_stops_at_0(int start, string operation, int amount, int expected)
    {
        _bullets.initialBulletCount = start;
        _bullets.Reset();
        // Drops the announcement made by Reset, so the list holds just that of the tested change:
        // from 2, removing 3 must give a single 0, not -1.
        _events.Clear();

        if (operation == "add")
        {
            _bullets.AddBullet(amount);
        }
        else
        {
            _bullets.RemoveBullet(amount);
        }

        Assert.Equal(expected, _bullets.BulletCount);
        Assert.Equal([expected], _events);
    }

    [Fact]
    public void Reset_announces_the_initial_count_even_when_it_is_already_the_count()
    {
        _bullets.Reset();
        _bullets.Reset();

        Assert.Equal([10, 10], _events);
    }
}

/*
 * Checks the list helpers by controlling their randomness, which comes from two places. Shuffle
 * draws from the static ListUtility.RandomNumberGenerator, which WithGenerator swaps for a
 * QueuedRandom during one call, while GetRandomValue draws from the engine's services, scripted
 * through a TestWorld. The Iterate tests need neither.
 */
using KelvoGames.Collections;

namespace Railsling.Toolkit.Tests.Collections;

public sealed class ListUtilityTests
{
    /// <summary>
    /// The third row step by step: 1, 2, 3, 4 swaps index 3 with 1 to give 1, 4, 3, 2, then index 2
    /// with 1 to give 1, 3, 4, 2, then index 1 with 0 to give 3, 1, 4, 2. The bounds fall from 4 to
    /// 2 because the drawn index may equal the current one, and a lone first element needs no draw.
    /// </summary>
    public static TheoryData<int[], int[], int[]> Shuffles => new()
    {
        // answers of the generator, list after the shuffle
        { new[] { 0, 0, 0 }, new[] { 2, 3, 4, 1 }, new[] { 4, 3, 2 } },
        { new[] { 3, 2, 1 }, new[] { 1, 2, 3, 4 }, new[] { 4, 3, 2 } },
        { new[] { 1, 1, 0 }, new[] { 3, 1, 4, 2 }, new[] { 4, 3, 2 } },
    };

    [Theory]
    [MemberData(nameof(Shuffles))]
    public void Shuffle_swaps_from_the_end_with_an_index_drawn_below_the_remaining_count(int[] answers, int[] expected, int[] bounds)
    {
        var generator = new QueuedRandom(answers);
        var list = new List<int> { 1, 2, 3, 4 };

        WithGenerator(generator, () => ListUtility.Shuffle(list));

        Assert.Equal(expected, list);
        Assert.Equal(bounds, generator.Bounds);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 7 })]
    public void Shuffle_of_fewer_than_two_elements_leaves_the_list_and_draws_nothing(int[] items)
    {
        // With no answers queued, a draw would throw as well as show up in Bounds.
        var generator = new QueuedRandom();
        var list = new List<int>(items);

        WithGenerator(generator, () => ListUtility.Shuffle(list));

        Assert.Equal(items, list);
        Assert.Empty(generator.Bounds);
    }

    [Fact]
    public void Shuffle_works_on_arrays_and_keeps_every_element()
    {
        int[] array = Enumerable.Range(0, 50).ToArray();

        ListUtility.Shuffle(array);

        // The order is left to the generator in place, so the elements are sorted before
        // comparing.
        Assert.Equal(Enumerable.Range(0, 50), array.Order());
    }

    [Fact]
    public void Iterate_visits_only_the_elements_present_when_the_walk_began()
    {
        var list = new List<string> { "a", "b" };
        var seen = new List<string>();

        // The callback adds to the list it walks, so a count read afresh at each step would never
        // end the loop. The second walk, begun later, sees all four elements.
        ListUtility.Iterate(list, (item, index) =>
        {
            seen.Add($"{index}{item}");
            list.Add(item + "+");
        });
        ListUtility.Iterate(list, item => seen.Add(item));

        Assert.Equal(["0a", "1b", "a", "b", "a+", "b+"], seen);
    }

    [Fact]
    public void Iterate_without_a_callback_does_nothing()
    {
        var list = new List<int> { 1 };

        // The casts choose between the two overloads; a bare null would be ambiguous.
        ListUtility.Iterate(list, (Action<int>?)null);
        ListUtility.Iterate(list, (Action<int, int>?)null);

        Assert.Equal([1], list);
    }

    [Fact]
    public void GetRandomValue_picks_by_the_engine_generator()
    {
        var random = new ScriptedRandom().QueueIntegers(2, 0);
        _ = new TestWorld(services: ScriptedServices.With(random));
        string[] items = ["a", "b", "c"];

        Assert.Equal("c", ListUtility.GetRandomValue(items));
        Assert.Equal("a", ListUtility.GetRandomValue(items));
        Assert.Equal(2, random.Draws);
    }

    [Fact]
    public void GetRandomValue_of_an_empty_list_is_a_clear_error()
    {
        _ = new TestWorld();

        var error = Assert.Throws<ArgumentException>(() => ListUtility.GetRandomValue(new List<int>()));
        Assert.Contains("empty list", error.Message);
    }

    /// <summary>
    /// The generator is static and outlives the test, so it is put back even when the action
    /// throws.
    /// </summary>
    private static void WithGenerator(Random generator, Action action)
    {
        Random previous = ListUtility.RandomNumberGenerator;
        ListUtility.RandomNumberGenerator = generator;
        try
        {
            action();
        }
        finally
        {
            ListUtility.RandomNumberGenerator = previous;
        }
    }

    private sealed class QueuedRandom(params int[] answers) : Random
    {
        private readonly Queue<int> _answers = new(answers);

        public List<int> Bounds { get; } = new();

        /// <summary>
        /// Only this overload is scripted, so the shuffle has to draw through it. The bound is
        /// noted before the answer is taken, so a draw too many is recorded even though it throws.
        /// </summary>
        public override int Next(int maxValue)
        {
            Bounds.Add(maxValue);
            return _answers.Dequeue();
        }
    }
}

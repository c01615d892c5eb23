/*
 * Checks the animator's parameter store: triggers that stay set until consumed or reset, floats
 * that start at zero, and ids that can stand in for names.
 */
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tests.Rendering;

public sealed class AnimatorTests
{
    [Fact]
    public void A_trigger_stays_set_until_the_animating_code_consumes_it_once()
    {
        var world = new TestWorld();
        Animator animator = world.Add<Animator>();
        int dancing = Animator.ParameterId("Dancing");

        animator.SetTrigger(dancing);
        // Stepping the world must not clear the trigger; only ConsumeTrigger or ResetTrigger does.
        world.Step(3);

        Assert.True(animator.IsTriggerSet("Dancing"));
        Assert.True(animator.ConsumeTrigger("Dancing"));
        // The name and its id address the same trigger, so consuming it by name leaves nothing to
        // consume by id.
        Assert.False(animator.ConsumeTrigger(dancing));

        animator.SetTrigger("Death");
        animator.ResetTrigger("Death");
        Assert.False(animator.IsTriggerSet("Death"));
    }

    [Fact]
    public void Floats_read_back_by_name_or_id_and_start_at_zero()
    {
        var world = new TestWorld();
        Animator animator = world.Add<Animator>();

        Assert.Equal(0f, animator.GetFloat("Speed"));
        animator.SetFloat("Speed", 3.5f);
        Assert.Equal(3.5f, animator.GetFloat(Animator.ParameterId("Speed")));
    }

    [Fact]
    public void Parameter_ids_are_fixed_for_a_name_across_runs()
    {
        // Literal values pin the ids, which a per-process hash such as string.GetHashCode could
        // not meet. The cast needs unchecked because the constant is above int.MaxValue.
        Assert.Equal(unchecked((int)0x811c9dc5u), Animator.ParameterId(""));
        Assert.Equal(unchecked((int)0xe40c292cu), Animator.ParameterId("a"));
        Assert.NotEqual(Animator.ParameterId("Moving"), Animator.ParameterId("Dancing"));
    }
}

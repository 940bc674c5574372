/*
 * Checks the Animator as a store of named parameters with clocks attached. Setting the integer
 * named by stateParameter to a new value restarts StateTime, while TotalTime runs on across state
 * changes. Both clocks advance with scaled game time multiplied by the animator's speed, and only
 * while the object is active. The tests step a world from AnimationFixture and read the clocks
 * afterwards; the longest one keeps its own sums frame by frame as the reference.
 */
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Tests.Engine;

namespace HuntingGame.Platform.Tests.Animation;

public class AnimatorTests
{
    [Fact]
    public void Parameters_keep_their_values_by_name_and_unknown_names_read_as_zero()
    {
        var f = new AnimationFixture();
        var animator = f.World.CreateObject("stag").AddComponent<Animator>();

        animator.SetInteger("animState", 2);
        animator.SetFloat("idleState", 3f);
        animator.SetBool("die", true);

        Assert.Equal(2, animator.GetInteger("animState"));
        Assert.Equal(3f, animator.GetFloat("idleState"));
        Assert.True(animator.GetBool("die"));
        // Names are case-sensitive, so this one counts as unknown and reads as zero instead of 2.
        Assert.Equal(0, animator.GetInteger("AnimState"));
        Assert.False(animator.GetBool("missing"));
        Assert.Equal(0f, animator.GetFloat("missing"));
    }

    [Fact]
    public void A_trigger_is_consumed_once_and_a_reset_trigger_never_fires()
    {
        var f = new AnimationFixture();
        var animator = f.World.CreateObject("rifle").AddComponent<Animator>();

        animator.SetTrigger("Exit");
        Assert.True(animator.ConsumeTrigger("Exit"));
        Assert.False(animator.ConsumeTrigger("Exit"));

        // A reset withdraws a trigger that is set but not yet consumed. A name that was never set
        // simply reads as not fired.
        animator.SetTrigger("Exit");
        animator.ResetTrigger("Exit");
        Assert.False(animator.ConsumeTrigger("Exit"));
        Assert.False(animator.ConsumeTrigger("never"));
    }

    [Fact]
    public void The_state_clock_restarts_only_when_the_state_value_changes_and_runs_at_the_animator_speed()
    {
        var f = new AnimationFixture();
        var animator = f.World.CreateObject("deer").AddComponent<Animator>();
        animator.SetInteger("animState", 1);
        f.Test.Seconds(0.5);

        animator.SetInteger("animState", 1); // the deer writes its state every frame
        // Writing the same value again must not restart the clock, otherwise a state written every
        // frame would never get past its first frame.
        Assert.Equal(0.5f, animator.StateTime, 2);

        animator.SetInteger("animState", 3);
        Assert.Equal(0f, animator.StateTime);
        Assert.Equal(1, animator.PreviousState);

        animator.speed = 2f;
        f.Test.Seconds(0.25);
        // A quarter of a second at speed 2 gives 0.5 s on the clock, counted from the change to
        // state 3.
        Assert.Equal(0.5f, animator.StateTime, 2);
    }

    [Fact]
    public void The_state_clock_follows_a_renamed_state_parameter_and_stands_still_at_time_scale_zero()
    {
        var f = new AnimationFixture();
        var animator = f.World.CreateObject("raptor").AddComponent<Animator>();
        // Without this the clock would not follow the capitalised parameter, since names are
        // matched exactly.
        animator.stateParameter = "AnimState";
        animator.cycleLength = 0.4f;

        animator.SetInteger("AnimState", 2);
        f.Test.Seconds(0.5);
        Assert.Equal(2, animator.State);
        // Half a second over a cycle of 0.4 s is 1.25 cycles, and only the fraction within the
        // current cycle is reported.
        Assert.Equal(0.25f, animator.NormalizedTime, 0.01f);

        f.World.Time.TimeScale = 0f;
        float frozen = animator.StateTime;
        f.Test.Frames(10);
        Assert.Equal(frozen, animator.StateTime);
    }

    /// <summary>
    /// The interval varies how often TotalTime is read, because reading must not influence the
    /// result: 1 reads it after every frame, 100 only at frames 100, 200 and 300. StateTime is read
    /// once, at the very end.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(100)]
    public void The_clocks_hold_every_active_frame_of_varied_steps_however_seldom_they_are_read(int readEvery)
    {
        var f = new AnimationFixture();
        SceneObject deer = f.World.CreateObject("deer");
        var animator = deer.AddComponent<Animator>();
        // The sums are floats built up in frame order and later compared without a tolerance, so
        // the animator has to reproduce the rounding of adding step by step. A single
        // multiplication over a longer stretch could differ in the last digits.
        float expectedState = 0f;
        float expectedTotal = 0f;
        float cloneTotal = float.NaN;
        Animator? clone = null;
        for (int frame = 1; frame <= 300; frame++)
        {
            // Steps of every size, a paused stretch, a stretch off the scene, a new speed and a new state.
            f.World.Time.TimeScale = frame is > 120 and <= 130 ? 0f : 0.25f + frame % 5 * 0.5f;
            // The time scale cycles through 0.25, 0.75, 1.25, 1.75 and 2.25 and is zero in frames
            // 121 to 130. The object is off the scene for frames 40 to 89, since both switches
            // happen before that frame's step.
            if (frame == 40) deer.SetActive(false);
            if (frame == 90) deer.SetActive(true);
            if (frame == 150) animator.speed = 1.5f;
            if (frame == 200)
            {
                animator.SetInteger("animState", 2);
                // Only the state clock starts over; the total keeps its sum.
                expectedState = 0f;
            }
            if (frame == 250)
            {
                clone = f.World.Instantiate(deer, default, System.Numerics.Quaternion.Identity).GetComponent<Animator>()!;
                // The clone takes over the total reached so far. It is made before this frame's
                // step, so that step already counts for it, and it must also carry the speed of
                // 1.5.
                cloneTotal = expectedTotal;
            }
            f.World.Step(TestWorld.Step);
            // Read after the step, so DeltaTime is the one that step actually used.
            float step = f.World.Time.DeltaTime * animator.speed;
            if (deer.ActiveInHierarchy && step > 0f)
            {
                expectedState += step;
                expectedTotal += step;
                if (clone is not null) cloneTotal += step;
            }
            if (frame % readEvery == 0) Assert.Equal(expectedTotal, animator.TotalTime);
        }

        Assert.Equal(expectedState, animator.StateTime);
        Assert.Equal(expectedTotal, animator.TotalTime);
        Assert.Equal(cloneTotal, clone!.TotalTime);
    }

    [Fact]
    public void A_cloned_animator_has_its_own_parameters()
    {
        var f = new AnimationFixture();
        var template = f.World.CreateObject("enemy");
        var original = template.AddComponent<Animator>();
        original.SetInteger("animState", 1);

        var clone = f.World.Instantiate(template, default, System.Numerics.Quaternion.Identity).GetComponent<Animator>()!;
        // Writing to the clone after it was made must leave the template's value at 1, so the two
        // cannot share one parameter table.
        clone.SetInteger("animState", 3);

        Assert.Equal(1, original.GetInteger("animState"));
        Assert.Equal(3, clone.GetInteger("animState"));
    }
}

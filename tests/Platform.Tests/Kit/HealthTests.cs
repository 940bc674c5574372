/*
 * Checks how damage reaches characters and the player, and what death changes. Damage arrives
 * through a DamageReceiver, a direct ApplyDamage call or a DamageFlash overlay, and ends in the
 * hit points of the one hurt. Each scene is stepped before damage is dealt, so that components
 * have started and filled in their starting values.
 */
using System.Numerics;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;

namespace HuntingGame.Platform.Tests.Kit;

public class HealthTests
{
    [Fact]
    public void A_character_dies_once_however_many_hits_follow_and_its_receiver_forwards_the_damage()
    {
        var scene = new KitScene();
        SceneObject dino = scene.Target("Dino", new Vector3(0f, 1f, 10f), Vector3.One, out DamageReceiver receiver);
        CharacterHealth health = dino.AddComponent<CharacterHealth>(h => { h.startingHitPoints = 50f; h.fallOnDeath = true; });
        int deaths = 0;
        health.Died += _ => deaths++;
        scene.Run(1);
        Assert.Equal(50f, health.hitPoints);

        // From 50 points the first hit leaves 20 and the second kills, with the total stopping at
        // zero. The two later hits must not raise Died again or add a second kill.
        receiver.ReceiveDamage(30f);
        Assert.False(health.IsDead);
        receiver.ReceiveDamage(30f);
        receiver.ReceiveDamage(30f);
        health.ApplyDamage(10f);

        Assert.True(health.IsDead);
        Assert.Equal(0f, health.hitPoints);
        Assert.Equal(1, deaths);
        Assert.Equal(1, KitFeedback.Of(scene.World).Kills);
        // Sixty steps make one second, enough for the fall to finish at its top value of 1.
        scene.Run(60);
        Assert.Equal(1f, health.FallProgress);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_damage_amounts_change_nothing(float amount)
    {
        var scene = new KitScene().WithPlayer();
        scene.Run(1);

        scene.Player.ApplyDamage(amount);

        Assert.Equal(100f, scene.Player.hitPoints);
    }

    [Fact]
    public void Each_flash_of_the_damage_overlay_hurts_the_player_and_death_stops_input_until_revived()
    {
        var scene = new KitScene().WithPlayer();
        SceneObject overlay = scene.World.CreateObject("DamageFlash");
        AnimationClip clip = AnimationClip.Create("flash", 0.3f).Alpha(1f, 0f);
        ClipAnimation animation = overlay.AddComponent<ClipAnimation>(a => a.clip = clip);
        DamageFlash flash = overlay.AddComponent<DamageFlash>(f => f.damagePerFlash = 30f);
        scene.Run(2);

        // Playing the overlay's clip is what counts as a flash. The second Play is followed by no
        // step, so its damage must land at once: 100 - 2 × 30 = 40.
        animation.Play();
        scene.Run(1);
        animation.Play();
        Assert.Equal(40f, scene.Player.hitPoints, 3);
        Assert.Equal(2, flash.FlashCount);

        // Two more flashes ask for 60 points when only 40 are left, which kills the player.
        flash.Flash();
        flash.Flash();
        Assert.True(scene.Player.IsDead);
        Assert.False(scene.Player.CanControl);
        Vector3 before = scene.Player.Transform.Position;
        scene.Hold(HuntingGame.Platform.Input.Key.W, 30);
        Assert.Equal(before.Z, scene.Player.Transform.Position.Z, 4);
        Assert.False(scene.Input.CursorLocked);

        // Writing the hit points back is enough to revive the player; control returns without a
        // separate call.
        scene.Player.hitPoints = 100f;
        scene.Hold(HuntingGame.Platform.Input.Key.W, 30);
        Assert.True(scene.Player.Transform.Position.Z > before.Z + 1f);
    }
}

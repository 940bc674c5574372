/*
 * Opens a small mixed scene of stags, dinosaurs and soldiers and checks how hits, health, pay and
 * the player's damage work together. Open builds it from WildlifeMix.Few and returns the world
 * along with the level's parts, Shoot delivers hits straight to a creature's receiver, and First
 * fetches the first active component of a type. Hits are applied at once, without stepping frames,
 * so tests that depend on later effects step the world themselves.
 */
using System.Numerics;
using HuntingGame.Game.Level;
using HuntingGame.Game.Scenes.Common;
using HuntingGame.Game.Scenes.Wildlife;
using HuntingGame.Game.State;
using HuntingGame.Game.Tests.Support;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.UI;

namespace HuntingGame.Game.Tests.Scenes;

public class WildlifeSceneTests
{
    private static (GameTestWorld, HuntingLevelParts) Open()
    {
        var t = new GameTestWorld();
        // Stays null until t.Open runs the build callback, which assigns it; the value is returned
        // only after that.
        HuntingLevelParts level = null!;
        t.Open(w => level = WildlifeScene.Build(w, WildlifeMix.Few), WildlifeScene.Name);
        t.Frames(2);
        return (t, level);
    }

    private static T First<T>(GameTestWorld t) where T : Component => t.World.FindObjectOfType<T>()!;

    private static void Shoot(Component creature, int shots, float damage = 30f)
    {
        // Takes the first receiver found on the creature or its children, so the body part hit is
        // not chosen. Tests that need a certain part look it up by name.
        DamageReceiver receiver = creature.SceneObject.GetComponentInChildren<DamageReceiver>()!;
        for (int i = 0; i < shots; i++) receiver.ReceiveDamage(damage);
    }

    [Fact]
    public void The_scene_holds_each_kind_with_its_radar_icon_and_one_coin_bank_and_plays_without_errors()
    {
        var (t, _) = Open();
        WildlifeMix mix = WildlifeMix.Few;
        Assert.Equal(mix.Stags, t.World.FindObjectsOfType<StagAi>().Count);
        Assert.Equal(mix.Raptors + mix.Triceratops, t.World.FindObjectsOfType<DinoAi>().Count);
        Assert.Equal(mix.Soldiers, t.World.FindObjectsOfType<EnemyAi>().Count);
        // One radar marker for each creature, so the count must equal the whole mix.
        Assert.Equal(mix.Total, t.World.FindObjectsOfType<MapMarker>().Count);
        Assert.Equal(1, t.World.FindObjectsOfType<ScoreManager>().Count);
        Assert.NotNull(t.World.Find(HuntingLevel.ArmedBankName)!.GetComponent<ScoreManager>());
        foreach (MapMarker marker in t.World.FindObjectsOfType<MapMarker>()) Assert.NotNull(marker.MarkerImage);

        t.Seconds(6);
        Assert.Equal(0, t.LogSink.Count(LogLevel.Error));
    }

    [Fact]
    public void Kills_pay_through_the_levels_one_bank_dinosaurs_twenty_soldiers_fifty_stags_nothing()
    {
        var (t, _) = Open();
        ScoreManager bank = ScoreManager.Instance!;
        GameMaster master = First<GameMaster>(t);
        int enemies = master.totalEnemy;

        Shoot(First<DinoAi>(t), 3);
        Shoot(First<EnemyAi>(t), 5);
        StagAi stag = First<StagAi>(t);
        stag.SceneObject.FindChild("Head")!.GetComponent<DamageReceiver>()!.ReceiveDamage(80f);
        t.Frames(3);

        // 20 for the dinosaur and 50 for the soldier make 70. The stag dies as well but adds
        // nothing, which would show here as a higher sum.
        Assert.Equal(70, bank.score);
        Assert.Equal(70, t.Prefs.GetInt(PrefKeys.HightScore));
        // Three creatures have died, yet totalEnemy may fall by only one.
        Assert.Equal(enemies - 1, master.totalEnemy);
        Assert.True(stag.isDead);
        Assert.Equal("Head", First<HitLocation>(t).GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_dinosaurs_bar_empties_with_the_hits_that_kill_it()
    {
        var (t, _) = Open();
        DinoAi dino = First<DinoAi>(t);
        CharacterHealth health = dino.GetComponent<CharacterHealth>()!;
        // Each hit takes a third of the bar however large its damage: after two hits of 500, one
        // third of DinoHealth is left.
        Shoot(dino, 2, damage: 500f);
        Assert.Equal(CreatureBuilder.DinoHealth / 3f, health.hitPoints, 2);
        // BulletHit starts at 1, so two hits make 3. The third hit brings it to DeadCondition and
        // the bar to exactly 0.
        Assert.Equal(3, dino.BulletHit);
        Shoot(dino, 1);
        Assert.Equal(0f, health.hitPoints);
        Assert.Equal(DinoAi.DeadCondition, dino.BulletHit);
    }

    [Fact]
    public void A_clone_of_a_wave_template_counts_its_own_hits()
    {
        var (t, level) = Open();
        // The dinosaur is built on a template and then cloned. A hit on the clone must raise its
        // own counter from 1 to 2 and leave the template's at 1; a counter shared between them
        // would change both.
        SceneObject template = World.CreateTemplate("Raptor");
        DinoAi original = CreatureBuilder.Dinosaur(template, DinoKind.Raptor);
        SceneObject clone = t.World.Instantiate(template, level.PlayerStart + new Vector3(0f, 0f, 60f), Quaternion.Identity);
        t.Frames(1);
        DinoAi copy = clone.GetComponent<DinoAi>()!;
        Shoot(copy, 1);
        Assert.Equal(2, copy.BulletHit);
        Assert.Equal(1, original.BulletHit);
    }

    [Fact]
    public void A_soldiers_shot_takes_six_point_one_hit_points_through_the_damage_flash()
    {
        var (t, level) = Open();
        EnemyAi soldier = First<EnemyAi>(t);
        // Puts one soldier two units from the player and shifts the other soldiers and the
        // dinosaurs 80 units along Z, so that the damage measured comes from a single shooter.
        soldier.Transform.Position = level.Player.Body.Transform.Position + new Vector3(0f, 0f, 2f);
        foreach (EnemyAi other in t.World.FindObjectsOfType<EnemyAi>())
        {
            if (other != soldier) other.Transform.Position += new Vector3(0f, 0f, 80f);
        }
        foreach (DinoAi dino in t.World.FindObjectsOfType<DinoAi>()) dino.Transform.Position += new Vector3(0f, 0f, 80f);
        // Long enough for one shot and too short for a second: 100 - 6.1 leaves 93.9 hit points,
        // and the health bar must show 0.939.
        t.Seconds(2.3);
        Assert.Equal(100f - 6.1f, level.Player.Player.hitPoints, 3);
        Assert.Equal((100f - 6.1f) / 100f, level.Hud.HealthBar.fillAmount, 3);
    }
}

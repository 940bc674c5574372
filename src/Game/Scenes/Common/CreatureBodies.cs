using System.Numerics;
using HuntingGame.Game.Scenes.Models;
using HuntingGame.Game.Wildlife;
using HuntingGame.Platform.Animation;
using HuntingGame.Platform.Audio;
using HuntingGame.Platform.Engine;
using HuntingGame.Platform.Kit;
using HuntingGame.Platform.Navigation;
using HuntingGame.Platform.Physics;

namespace HuntingGame.Game.Scenes.Common;

/// <summary>
/// Puts together a creature's object: its behaviour, navigation agent, animator, kinematic body, the collider a
/// shot hits with the receiver that relays the hit to the behaviour, a voice, its model and its radar icon. Works
/// on a live object and on a template that a wave spawner clones.
/// </summary>
public static class CreatureBodies
{
    public const string EnemyTag = "Enemy";
    public const string FleshTag = "Flesh";

    /// <summary>A deer: roams the targets "1" to "10", flees a near player, dies on its second hit.</summary>
    public static DeerAi Deer(SceneObject obj, float speedScale = 1f, bool buck = false)
    {
        obj.Tag = EnemyTag;
        var animator = obj.AddComponent<Animator>(a => a.stateParameter = DeerAi.AnimStateParameter);
        obj.AddComponent<NavAgent>(a =>
        {
            a.speed = 2f * speedScale;
            a.angularSpeed = 240f;
            a.acceleration = 10f;
            a.radius = 0.5f;
        });
        obj.AddComponent<Rigidbody>(b =>
        {
            b.isKinematic = true;
            b.useGravity = false;
        });
        // The body the vehicle strikes sits on the deer itself; the hide that shots and the crosshair meet is a
        // child tagged "Flesh", a little larger, so a ray finds the hide first.
        obj.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 1.05f, 0.1f);
            c.size = new Vector3(0.45f, 1.0f, 1.5f);
        });
        SceneObject hide = obj.CreateChild("Hide");
        hide.Tag = FleshTag;
        hide.AddComponent<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, 1.05f, 0.1f);
            c.size = new Vector3(0.55f, 1.1f, 1.6f);
        });
        var deer = obj.AddComponent<DeerAi>(d =>
        {
            d.walkSpeed = 2f * speedScale;
            d.runSpeed = 5f * speedScale;
            d.Attacksound = AudioClips.DeerCry;
        });
        obj.AddComponent<DamageReceiver>(r => r.onHit = deer.ApplyDamage);
        obj.AddComponent<AudioSource>(s =>
        {
            s.spatialBlend = 1f;
            s.maxDistance = 70f;
        });
        CreatureModels.Deer(obj, animator, antlers: buck);
        HudBuilder.RadarMarker(obj, RadarIcon.Deer);
        return deer;
    }
}

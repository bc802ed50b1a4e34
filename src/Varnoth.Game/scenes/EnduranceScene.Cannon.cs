using System.Numerics;
using Varnoth.Platform;
using Varnoth.Game.Content;
using V = Varnoth.Game.EnduranceSceneValues;

namespace Varnoth.Game;

// The bow cannon: a mount on the forecastle turned so its x runs aft (the gun recoils along
// it), the group the power-up raises out of the deck, the gun in it, and five balls.
public static partial class EnduranceScene
{
    private static void BuildCannon(Scene scene, EnduranceController run, Transform bow)
    {
        var mount = scene.CreateObject("gunMount", bow);
        mount.transform.LocalPosition = V.CannonMountPosition;
        mount.transform.LocalEulerAngles = new Vector3(0f, V.MountYaw, 0f);
        mount.transform.LocalScale = new Vector3(V.CannonMountScale);

        var group = scene.CreateObject("gunGroup", mount.transform);
        run.cannonGroup = group;
        var gunObject = scene.CreateObject("bowGun", group.transform);
        gunObject.transform.LocalPosition = V.GunRestPosition;
        gunObject.transform.LocalScale = V.GunRestScale;
        // The model undoes the gun's squash and turns its barrel back to the bow.
        var model = Scenery.Cannon(scene, "gunModel", gunObject.transform);
        model.transform.LocalEulerAngles = new Vector3(0f, -V.MountYaw, 0f);
        model.transform.LocalScale = new Vector3(1f, 1f / V.GunRestScale.Y, 1f / V.GunRestScale.X);
        var muzzle = scene.CreateObject("muzzle", model.transform);
        muzzle.transform.LocalPosition = V.MuzzleInModel;

        var gun = gunObject.AddComponent<Cannon>();
        gun.run = run;
        gun.cannonGroup = group;
        gun.myAudio = gunObject.AddComponent<AudioSource>();
        gun.myAudio.volume = V.CannonVolume;
        gun.cannonUpSound = Sounds.CannonRaise;
        gun.cannonDownSound = Sounds.CannonLower;
        gun.cannonFireSound = Sounds.CannonFire;

        // Balls leave from the muzzle of the raised gun.
        group.transform.LocalPosition = new Vector3(0f, EnduranceController.CannonRaisedY, 0f);
        Vector3 start = muzzle.transform.Position;
        group.transform.LocalPosition = Vector3.Zero;
        for (int i = 0; i < Cannon.BallCount; i++)
        {
            var ballObject = scene.CreateObject("shot" + i);
            var look = Scenery.Cannonball(scene, "shotModel", ballObject.transform);
            look.transform.LocalScale = new Vector3(V.CannonballScale);
            look.Require<MeshRenderer>().material.emission = V.CannonballGlow;
            var ball = ballObject.AddComponent<CannonBall>();
            ball.startingPosition = start;
            gun.cannonballPool[i] = ball;
            ballObject.SetActive(false);
        }
        group.SetActive(false);
    }
}

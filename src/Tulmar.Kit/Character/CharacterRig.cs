/*
 * Assembles a first-person character under a given root and returns its KitCharacter. Build first
 * makes a chain of nested objects from Yaw down to the camera, then adds the components and hands
 * them the links they work on. Parts for seeing and hearing go on the camera object, the others on
 * the root.
 */
namespace Tulmar.Kit;

/// <summary>Builds the objects and components of a working character.</summary>
public static class CharacterRig
{
    public const string CameraName = "PlayerCameraSpring";
    public const string ItemRootName = "ItemRoot";

    public static KitCharacter Build(SceneObject root)
    {
        root.Tag = KitCharacter.PlayerTag;
        root.Layer = Layers.Character;
        var upperBody = root.AddChild("Yaw").AddChild("UpperBodyRoot", Vector3.Up * MotionController.StandingEye);
        // Lean and pitch have an object each, so BodyLean and AimController do not share a pivot,
        // and the camera hangs below both.
        var lean = upperBody.AddChild("Lean");
        var pitch = lean.AddChild("Pitch");
        var eye = pitch.AddChild(CameraName);

        root.Add(new CapsuleMover { StepHeight = 0.42f, SnapDistance = 0.45f }).Resize(MotionController.StandingHeight);
        root.Add(new MotionController { UpperBodyRoot = upperBody });
        root.Add(new AimController { PitchPivot = pitch });
        root.Add(new BodyLean { Pivot = lean });
        root.Add(new KitInventory { ItemRoot = eye.AddChild(ItemRootName) });
        root.Add<KitHealth>();
        root.Add<KitStamina>();
        root.Add<Interactor>();
        root.Add<CharacterSounds>();

        eye.Tag = Camera.MainTag;
        eye.Add(new Camera
        {
            Near = 0.04f,
            Far = 2500,
            Mask = ~Layers.Mask(Layers.CharacterExternal),
            ViewModelMask = Layers.Mask(Layers.ViewModel, Layers.CharacterFirstPerson),
        });
        eye.Add<AudioListener>();
        eye.Add<FirstPersonCamera>();
        eye.Add<HeadBob>();

        root.Add<LookInput>();
        root.Add<MotionInput>();
        root.Add<InteractionInput>();
        root.Add<InventoryInput>();
        // Comes last, when the nine parts that KitCharacter looks up on the root and below are in
        // place; a missing one would make it throw.
        return root.Add<KitCharacter>();
    }
}

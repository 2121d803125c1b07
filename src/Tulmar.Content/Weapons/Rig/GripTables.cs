using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Bakes the game's two grip tables from the fingers and grips of the weapons' own arms.</summary>
static class GripTables
{
    /// <summary>In the order of <see cref="TulmarPegada.Tipo"/>.</summary>
    static readonly Fingers[] Poses =
    [
        Fingers.Loose, Fingers.Fist, Fingers.Wrapped, Fingers.OnTrigger, Fingers.UnderForeEnd, Fingers.Pinch, Fingers.OverHand,
        Fingers.OnRim, Fingers.OnSheet,
    ];

    /// <summary>A handgun's left hand rests on the other hand and is found by the table; every other weapon has a rig.</summary>
    public static bool Lists(WeaponRow row) => row is GunRow { IsShort: true };

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.Register(TulmarPegadasAssadas.Caminho, BakeFingers);
        Assets.Register(TulmarPegasDasArmas.Caminho, () => new TulmarPegasDasArmas
        { Pegas = [.. Armoury.Weapons.Where(Lists).Select(Support)] });
    }

    static TulmarPegasDasArmas.Pega Support(WeaponRow row)
    {
        var held = Assets.Require<Template>(row.HeldPath).Root;
        var bone = TulmarPegasDasArmas.OssoDaArma(held)!;
        TulmarCorpoUnico.AcharMaos(held, out _, out var hand);
        var palm = bone.PointToLocal((hand!.Pulso!.Position + hand.Medio!.Position) / 2);
        var turn = bone.Rotation.Inverted * hand.Orientacao();
        return new() { Arma = held.Name, PontoDaPose = palm, Palma = palm, Giro = turn, Tipo = TulmarPegada.Tipo.Apoio };
    }

    /// <summary>Poses the weapons' hands, copies them onto a body's, and notes the rotations of both.</summary>
    static TulmarPegadasAssadas BakeFingers()
    {
        var bench = new SceneObject("Hands", active: false);
        var skeleton = Humanoid.Build(bench);
        var animator = bench.Add<Animator>();
        var (left, right) = (FirstPersonArms.Bones(bench, side: -1), FirstPersonArms.Bones(bench, side: 1));
        TulmarCopiaDedos[] copiers = [TulmarCopiaDedos.Montar(left[2], true, animator)!,
            TulmarCopiaDedos.Montar(right[2], false, animator)!];
        SceneObject[] onArms = [.. left[3..], .. right[3..]];
        SceneObject[] onBody = [.. onArms.Select((_, i) => skeleton[HumanBone.LeftThumb1 + i]!)];

        var (body, arms) = (Skeleton("Corpo", onBody), Skeleton("FpsArms", onArms));
        foreach (var pose in Poses)
        {
            FirstPersonArms.Curl(left, -1, pose);
            FirstPersonArms.Curl(right, 1, pose);
            foreach (var bone in onBody) bone.LocalRotation = Quaternion.Identity;
            foreach (var copier in copiers) copier.Copiar(1);

            body.Rot.AddRange(onBody.Select(bone => bone.LocalRotation));
            arms.Rot.AddRange(onArms.Select(bone => bone.LocalRotation));
        }

        bench.DestroyNow();
        return new() { Pegadas = [.. Enum.GetNames<TulmarPegada.Tipo>()], Esqueletos = [body, arms] };

        static TulmarPegadasAssadas.Esqueleto Skeleton(string name, SceneObject[] bones) =>
            new() { Nome = name, Ossos = Array.ConvertAll(bones, bone => bone.Name) };
    }
}

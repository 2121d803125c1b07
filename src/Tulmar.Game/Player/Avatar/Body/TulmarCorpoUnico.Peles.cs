namespace Tulmar.Game;

// Which of the two pairs of arms is drawn, and who casts the shadow.
public sealed partial class TulmarCorpoUnico
{
    public const string PeleInteira = "MainCharacterThirdPerson";
    public const string PeleSemCabeca = "MainCharacterFirstPersonFull";
    public const string PeleDaCabeca = "MainCharacterFirstPersonHead";
    public const string PeleDosBracosDoKit = "MainCharacterFirstPersonArms";

    const string PeleSemBracos = "MainCharacterFirstPersonBody";

    [Transient] readonly List<Renderer> _achados = [];

    SkinnedRenderer? _corpoComBracos;
    int _camadaDoCorpo;

    SkinnedRenderer? Pele(string nome) =>
        Array.FindLast(GetAllInChildren<SkinnedRenderer>(includeInactive: true), pele => pele.Name == nome);

    void AcharPeles()
    {
        _corpoComBracos = Pele(PeleSemCabeca);
        _corpoComBracos?.Object.SetActive(true);
        _camadaDoCorpo = _corpoComBracos?.Object.Layer ?? Layers.Default;
        Pele(PeleSemBracos)?.Object.SetActive(false);
    }

    void MontarSombraLeve()
    {
        if (!MalhaDaSombra.Exists() || !_corpoComBracos.Exists() || Pele(PeleInteira) is not { Bones.Length: > 0 } fonte) return;

        var sombra = fonte.Object.Parent!.AddChild("Q_SombraDoCorpo", fonte.Object.LocalPosition, fonte.Object.LocalRotation);
        (sombra.Layer, sombra.LocalScale) = (_camadaDoCorpo, fonte.Object.LocalScale);
        sombra.Add(new SkinnedRenderer
        {
            Mesh = MalhaDaSombra,
            Bones = fonte.Bones,
            RootBone = fonte.RootBone,
            Material = fonte.Material,
            Shadows = ShadowCasting.ShadowsOnly,
            ReceivesShadows = false,
        });
        _corpoComBracos.Shadows = ShadowCasting.Off;
        Pele(PeleDaCabeca)?.Shadows = ShadowCasting.Off;
    }

    /// <summary>
    /// From the hip the body's own arms hold the weapon. The kit's show when aiming, with raised fists and with a grenade.
    /// </summary>
    void EscolherBracos(KitItem? arma)
    {
        var querTerceira = TulmarTerceiraPessoa.Local?.Ativa == true;
        var granada = Armado && !querTerceira && arma?.Get<ThrownWeapon>() is not null;

        _achados.Clear();
        Character.Inventory.ItemRoot?.GetAllInChildren(_achados);
        foreach (var parte in _achados)
        {
            var bracos = parte.Name == PeleDosBracosDoKit;
            parte.ForcedOff = EmGuarda || granada ? querTerceira && EmGuarda : !Armado || (bracos && !Mirando);
            if (bracos && parte.Object.Layer != Layers.CharacterFirstPerson)
                (parte.Object.Layer, parte.Shadows) = (Layers.CharacterFirstPerson, ShadowCasting.Off);
        }

        if (!_corpoComBracos.Exists()) return;

        // Seen from outside the fists are the body's own: hiding it there would leave a floating head.
        _corpoComBracos.ForcedOff = granada || Mirando || (EmGuarda && !querTerceira);

        // The weapon is drawn in front of the world; fingers that wrap around it must be drawn with it.
        _corpoComBracos.Object.Layer = Armado && !VistoDeFora ? Layers.CharacterFirstPerson : _camadaDoCorpo;
    }

    void MostrarTudo()
    {
        foreach (var parte in Character.Inventory.ItemRoot.OrNull()?.GetAllInChildren<Renderer>(includeInactive: true) ?? [])
            parte.ForcedOff = false;
        if (_corpoComBracos.Exists()) (_corpoComBracos.ForcedOff, _corpoComBracos.Object.Layer) = (false, _camadaDoCorpo);
    }
}

using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The chest in hand: the ghost of a small or large chest on the floor, R turns it, F asks the server to place it.</summary>
public sealed class TulmarBauNaMao : TulmarMobiliaNaMao
{
    static TulmarBauNaMao? _i;

    byte _tipo;

    public static bool Segurando => _i.Exists() && _i.Object.IsActiveSelf;

    public static byte Tipo => _i.Exists() ? _i._tipo : TulmarBauRegra.Pequeno;

    public override string Titulo => _tipo switch
    {
        TulmarBauRegra.Grande => T("Baú grande", "Large box"),
        TulmarBauRegra.Lampiao => T("Lampião", "Lantern"),
        _ => T("Baú pequeno", "Small box"),
    };

    protected override Template? Modelo => TulmarBausDesenho.PrefabDe(_tipo);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || _i.Exists()) return;

        var go = SceneObject.Persistent(nameof(TulmarBauNaMao));
        go.SetActive(false);
        _i = go.Add<TulmarBauNaMao>();
    }

    /// <summary>Takes a chest of the kind in hand; the same kind again puts it away.</summary>
    public static void Pegar(byte tipo)
    {
        if (!_i.Exists()) return;

        var ativo = _i.Object.IsActiveSelf;
        if (ativo && _i._tipo == tipo)
        {
            _i.Guardar();
            return;
        }

        NaMao.OrNull()?.Guardar();
        if (ativo) _i.Object.SetActive(false);
        _i._tipo = tipo;
        _i.Object.SetActive(true);
    }

    /// <summary>The server placed it.</summary>
    public static void Posto()
    {
        if (_i.Exists() && _i.Object.IsActiveSelf) _i.Posto(null);
    }

    public static void GuardarSeSegurando()
    {
        if (Segurando) _i!.Guardar();
    }

    protected override void OnFrame()
    {
        // The chest leaves the hand with the last one in the backpack.
        var item = TulmarReceitas.IdDo(TulmarBauRegra.NomeDoItem(_tipo));
        if (!KitCharacter.Local.Exists() || !TulmarCombateSync.Local.Exists() || TulmarInventorySync.Local is not { } inv
            || item == 0 || inv.ContarNoEspelho(item) < 1)
        {
            Guardar();
            return;
        }

        base.OnFrame();
    }

    protected override string? AvaliarPeca(PoseDaPeca pose, SceneObject corpo) =>
        TulmarBauRegra.Avaliar(_tipo, pose.Pos, pose.Yaw, corpo, true, out var motivo) ? null : motivo;

    protected override string? Limite(int bandeira) => TulmarBauRegra.BausDa(bandeira) >= TulmarBauRegra.PorBandeira
        ? T("Esta base já tem ", "This base already has ") + TulmarBauRegra.PorBandeira + T(" baús", " boxes")
        : null;

    protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose) => hub.PorBau(_tipo, pose.Pos, pose.Yaw);
}

/// <summary>The chest items' action: the chest of that size goes in hand.</summary>
public sealed class TulmarSegurarBau : ItemAction
{
    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) =>
        stack.Item?.Name is TulmarReceitas.NomeBauPequeno or TulmarReceitas.NomeBauGrande;

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        if (character.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        TulmarBauNaMao.Pegar(stack.Item?.Name == TulmarReceitas.NomeBauGrande ? TulmarBauRegra.Grande : TulmarBauRegra.Pequeno);
        yield break;
    }
}

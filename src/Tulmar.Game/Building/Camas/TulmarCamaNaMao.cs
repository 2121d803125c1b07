using BrundaleGames;

namespace Tulmar.Game;

/// <summary>A sleeping bag or a bed in hand: its ghost on the floor, R turns it, F asks the server to lay it there.</summary>
public sealed class TulmarCamaNaMao : TulmarMobiliaNaMao
{
    static TulmarCamaNaMao? _i;

    byte _tipo;

    public static bool Segurando => _i.Exists() && _i.Object.IsActiveSelf;

    public override string Titulo => TulmarCamaRegra.Nome(_tipo);

    protected override Template? Modelo => TulmarCamasDesenho.PrefabDe(_tipo);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || _i.Exists()) return;

        var go = SceneObject.Persistent(nameof(TulmarCamaNaMao));
        go.SetActive(false);
        _i = go.Add<TulmarCamaNaMao>();
    }

    /// <summary>Takes a bag or a bed in hand; the same kind again puts it away.</summary>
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

    /// <summary>The server laid it.</summary>
    public static void Posta()
    {
        if (_i.Exists() && _i.Object.IsActiveSelf) _i.Posto(null);
    }

    protected override void OnFrame()
    {
        var item = TulmarReceitas.IdDo(TulmarCamaRegra.NomeDoItem(_tipo));
        if (!KitCharacter.Local.Exists() || !TulmarCombateSync.Local.Exists() || TulmarInventorySync.Local is not { } inv
            || item == 0 || inv.ContarNoEspelho(item) < 1)
        {
            Guardar();
            return;
        }

        base.OnFrame();
    }

    protected override string? AvaliarPeca(PoseDaPeca pose, SceneObject corpo) =>
        TulmarCamaRegra.Avaliar(_tipo, pose.Pos, pose.Yaw, corpo, true, out var motivo) ? null : motivo;

    protected override string? NaArea(int bandeira, bool minha) =>
        _tipo == TulmarCamaRegra.Cama ? minha ? null : T("A cama só vai na área do seu armário", "The bed only goes inside your cupboard area")
        : bandeira >= 0 && !minha ? T("Não dá na base de outro jogador", "Not inside another player's base") : null;

    protected override string? Limite(int bandeira) => TulmarCamaRegra.Minhas.Count >= TulmarCamaRegra.MaxPorJogador
        ? T("Você já tem ", "You already have ") + TulmarCamaRegra.MaxPorJogador + T(": pegue um de volta", ": pick one up")
        : null;

    protected override void Enviar(TulmarCombateSync hub, PoseDaPeca pose) => hub.PorCama(_tipo, pose.Pos, pose.Yaw);
}

/// <summary>The bag and bed items' action: that kind goes in hand.</summary>
public sealed class TulmarSegurarCama : ItemAction
{
    public override float GetDuration(ICharacter character, ItemStack stack) => 0;

    public override bool CanPerform(ICharacter character, ItemStack stack) =>
        stack.Item?.Name is TulmarCamaRegra.NomeSaco or TulmarCamaRegra.NomeCama;

    protected override IEnumerator Execute(ICharacter character, SlotReference parentSlot, ItemStack stack, float duration)
    {
        if (character.GetCC<IInventoryInspectionManagerCC>() is { IsInspecting: true } inspecao) inspecao.StopInspection();
        TulmarCamaNaMao.Pegar(stack.Item?.Name == TulmarCamaRegra.NomeCama ? TulmarCamaRegra.Cama : TulmarCamaRegra.Saco);
        yield break;
    }
}

namespace Tulmar.Game;

/// <summary>Takes the controls from the local character and frees the pointer, for as long as a screen needs it.</summary>
sealed class PersonagemParado
{
    // Shared, because the death screen opens before the knock-down screen closes.
    static readonly HashSet<PersonagemParado> Prendem = [];
    static Component[] _desligados = [];

    public void Prender()
    {
        Prendem.Add(this);
        TelaDoInventario.Inspecao?.StopInspection();
        KitInput.CapturesMouse = false;
        if (KitCharacter.Local is not { } personagem) return;

        var entradas = personagem.GetAllInChildren<Component>(includeInactive: true).Where(parte => parte.Enabled && EhEntrada(parte));
        _desligados = [.. _desligados, .. entradas];
        foreach (var entrada in _desligados) entrada.OrNull()?.Enabled = false;
        (personagem.Motion.MoveDirection, personagem.Motion.MoveScale) = (default, 0);
    }

    public void Soltar()
    {
        if (!Prendem.Remove(this) || Prendem.Count > 0) return;

        foreach (var entrada in _desligados) entrada.OrNull()?.Enabled = true;
        _desligados = [];
        KitInput.CapturesMouse = KitCharacter.Local.Exists();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => Prendem.Clear();

    // The hands go too: a player on the ground is offered nothing under his aim, not even a squad mate's hold prompt.
    static bool EhEntrada(Component parte) =>
        parte is KitInput or BrundaleGames.FPSInventoryInput or Interactor
        || parte.GetType().Name is "TulmarToqueParaFENRIK" or "TulmarBotoesDeToqueParaFENRIK";
}

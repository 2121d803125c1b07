/*
 * Declares the synced values that describe a player's equipment, with their getters, and runs the
 * client's side of the exchange. Every client starts the display; for another player it also adds
 * the footsteps, while the owner registers himself in Meu, sends his appearance and starts
 * listening to his local character. Each change of selection goes to the server as a request, and
 * the server's half answers by writing the synced values. The owner never writes them himself.
 */
namespace Tulmar.Game;

/// <summary>
/// Tells everybody what a player holds and wears. The server reads it off his inventory; he says only which slot is in hand.
/// </summary>
public sealed partial class TulmarEquipSync : NetworkComponent
{
    /// <summary>The kinds of weapon in hand.</summary>
    public const int Nada = 0, Curta = 1, Longa = 2;

    const string Marca = "[TulmarEquipSync] ";
    const float IntervaloDaBusca = 0.25f;
    /// <summary>
    /// Shared by two searches: here 40 tries at 0.25 s make the 10 s of the error message, while
    /// the server's search for the account waits longer between tries.
    /// </summary>
    const int Tentativas = 40;

    // Their order is their number on the wire.
    readonly SyncValue<int> _itemNaMao = new();
    readonly SyncValue<int> _armaLonga = new();
    readonly SyncValue<int> _miraLonga = new();
    /// <summary>
    /// The second long weapon lies in slot 1 of the same container whose slot 0 feeds _armaLonga.
    /// </summary>
    readonly SyncValue<int> _armaLonga2 = new();
    readonly SyncValue<int> _miraLonga2 = new();
    readonly SyncValue<int> _armaCurta = new();
    readonly SyncValue<int> _miraCurta = new();
    readonly SyncValue<int> _naCintura = new();
    readonly SyncValue<int> _noTronco = new();
    readonly SyncValue<int> _naCabeca = new();
    readonly SyncValue<int> _naCamisa = new();
    readonly SyncValue<int> _naCalca = new();
    readonly SyncValue<int> _nasCostas = new();
    readonly SyncValue<int> _aparencia = new();
    readonly SyncValue<int> _nosPes = new();
    readonly SyncValue<int> _nasMaos = new();
    readonly SyncValue<int> _taticoNaMao = new();
    readonly SyncValue<bool> _taticoLigado = new();
    readonly SyncValue<int> _skinNaMao = new();
    readonly SyncValue<int> _skinLonga = new();
    readonly SyncValue<int> _skinLonga2 = new();
    readonly SyncValue<int> _skinCurta = new();
    readonly SyncValue<string> _adesivos = new("");
    readonly SyncValue<string> _adesivosSaldo = new("");
    readonly SyncValue<string> _chaveiros = new("");

    /// <summary>
    /// Belongs to the current local character, so it is looked up again whenever that character is
    /// replaced.
    /// </summary>
    TulmarArmaNaMaoParaBrundale? _ponte;

    /// <summary>The local player's own, from the moment that his client starts it.</summary>
    public static TulmarEquipSync? Meu { get => field.OrNull(); private set; }

    public static TulmarEquipSync? DoDono => Meu;

    public bool Diagnostico { get; set; }

    public int ItemNaMao => _itemNaMao.Value;
    public int ArmaLonga2 => _armaLonga2.Value;
    public int NaCintura => _naCintura.Value;
    public int NoTronco => _noTronco.Value;
    public int NaCabeca => _naCabeca.Value;
    public int NaCamisa => _naCamisa.Value;
    public int NaCalca => _naCalca.Value;
    public int NasCostas => _nasCostas.Value;
    public int Aparencia => _aparencia.Value;
    public int NosPes => _nosPes.Value;
    public int NasMaos => _nasMaos.Value;
    public int TaticoNaMao => _taticoNaMao.Value;
    /// <summary>
    /// The switch counts only while a tactical device is in hand; a flag that is still true without
    /// one reads as off.
    /// </summary>
    public bool TaticoLigado => _taticoLigado.Value && TaticoNaMao != 0;
    public int SkinNaMao => _skinNaMao.Value;
    public string Adesivos => _adesivos.Value ?? "";
    public string AdesivosSaldo => _adesivosSaldo.Value ?? "";
    public string Chaveiros => _chaveiros.Value ?? "";

    /// <summary>The skin at a hanging place: 1 the short weapon, 2 and 3 the long ones.</summary>
    public int SkinPendurada(int tipo) => tipo switch { 1 => _skinCurta.Value, 2 => _skinLonga.Value, 3 => _skinLonga2.Value, _ => 0 };

    public void AvisarTaticoLigado(bool ligado)
    {
        if (IsOwner) SendPedirTaticoLigado(ligado);
    }

    protected override void OnStartClient()
    {
        // Comes before the owner test, because the owner's object is shown as well.
        ComecarAMostrar();
        if (!IsOwner)
        {
            // Reuses a component that is already there, so a second start does not make each step
            // sound twice.
            var passos = Object.GetOrAdd<TulmarPassosRemotos>();
            (passos.Andar, passos.Correr) = (Assets.Load<SurfaceSounds>(SurfaceSounds.Walk), Assets.Load<SurfaceSounds>(SurfaceSounds.Run));
            return;
        }

        // Only the owner gets this far.
        Meu = this;
        SendPedirAparencia(TulmarAparencia.Carregar().Empacotar());
        StartRoutine(EscutarSelecaoLocal());
    }

    protected override void OnStopClient()
    {
        PararDeMostrar();
        // Another instance may have taken the place already, and its registration must survive
        // this stop.
        if (Meu == this) Meu = null;
        _ponte?.TipoNaMaoMudou -= AoSelecionarLocal;
    }

    IEnumerator EscutarSelecaoLocal()
    {
        // The count starts at 1 and rises after each miss, so the error is logged once, at the
        // 40th, and the search goes on after it.
        for (var falhas = 1; !AcharPonte(); falhas++)
        {
            // A client without a screen has no character of its own, and that is no fault.
            if (falhas == Tentativas && !App.IsHeadless)
                Log.Error($"{Marca}10 s sem achar o TulmarArmaNaMaoParaBrundale no jogador local; os outros nunca vao ver o que ele tem na mao.");

            yield return Wait.Seconds(IntervaloDaBusca);
        }

        _ponte!.TipoNaMaoMudou += AoSelecionarLocal;
        Explicar($"dono: escutando o tipo na mao; atual = {_ponte.TipoNaMao}");
        // The event tells only of later changes. Without this call the server would not know the
        // hand until the owner next switched.
        AoSelecionarLocal(_ponte.TipoNaMao);

        // The kit may replace the character while this object lives on.
        yield return Wait.While(() => _ponte.Exists());
        // A fresh run finds the successor's bridge, hooks it and reports its selection, with the
        // count of misses back at 1.
        StartRoutine(EscutarSelecaoLocal());

        // Inactive children count too, so a bridge that is switched off at that moment is still
        // found.
        bool AcharPonte() => (_ponte = KitCharacter.Local?.GetInChildren<TulmarArmaNaMaoParaBrundale>(includeInactive: true)).Exists();
    }

    void AoSelecionarLocal(int tipo)
    {
        Explicar($"dono: na mao agora tipo {tipo} (0 nada, 1 curta, 2 longa); avisando o servidor.");
        // A grenade goes first, since the kinds 0 to 2 cannot name it. With null or 0 there, the
        // kind is sent with the side of the long weapon, or side 0 if there is no bridge.
        if (_ponte?.ArremessavelNaMao is { } granada and not 0) SendPedirArremessavel(granada);
        else SendPedirEquipar(tipo, _ponte?.LadoLongo ?? 0);
    }

    void Explicar(string texto)
    {
        if (Diagnostico) Log.Info(Marca + texto);
    }
}

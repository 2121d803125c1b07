using BrundaleGames;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// Bia, on her own account and machine, tries to play under Ana's nickname while Ana plays, and is told to choose another; she
/// takes her own back and plays. Ana leaves and comes back under hers.
/// </summary>
sealed class NicknameRoad : Road
{
    /// <summary>The road is not about the safe exit's countdown that a leave starts: it runs for a moment, not the game's twenty seconds.</summary>
    public override void ShortenTheWaits() => TulmarSaidaSegura.Segundos = ShortWait;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("borrowed") { Bia = JoinAsAna },
        new("her own again") { Bia = TakeHerOwnBack },
        new("Ana leaves and comes back") { Ana = ComeBack, Bia = () => Until(() => Reads("Ana  back"), LoadingPatience) },
    ];

    static async Task JoinAsAna()
    {
        await Arrival.Leave();
        TulmarApelido.Guardar($"{Role.Ana}");
        await Arrival.OpenBrowser();
        await Click("JOIN", within: "/Servidor/");
        await Until(() => TulmarTelaDeApelido.Aberta, LoadingPatience);
        await Read(TulmarApelido.TextoDeExiste);
        await Actor.Picture("taken");
    }

    static async Task TakeHerOwnBack()
    {
        await Fill("Campo_Apelido", $"{Role.Bia}");
        await Click("CONFIRM");
        await Until(() => !TulmarTelaDeApelido.Aberta);
        await Arrival.OpenBrowser();
        await Arrival.Join();
    }

    static async Task ComeBack()
    {
        await Arrival.Leave();
        await Arrival.Rejoin();
        await Send("back");
        await Read("Ana  back");
    }
}

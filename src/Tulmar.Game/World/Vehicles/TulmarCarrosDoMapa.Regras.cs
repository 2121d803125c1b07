using System.Globalization;

namespace Tulmar.Game;

// The population's plain rules: the deadline from the command line, the type of a point, and where a car is lost.
public sealed partial class TulmarCarrosDoMapa
{
    public const string OpcaoDoPrazo = "-carroprazo";
    public const double PrazoPadrao = 48;

    /// <summary>The hours without use after which an unprotected car goes: the first positive value after the option.</summary>
    public static double PrazoHoras => PrazoDe(App.Arguments);

    public static double PrazoDe(IReadOnlyList<string> argumentos)
    {
        for (var i = 0; i < argumentos.Count - 1; i++)
        {
            if (!string.Equals(argumentos[i], OpcaoDoPrazo, StringComparison.OrdinalIgnoreCase)) continue;
            if (double.TryParse(argumentos[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var horas) && horas > 0) return horas;
        }

        return PrazoPadrao;
    }

    /// <summary>The car that a point suits, from words in its name.</summary>
    public static string TipoDoPonto(string nome)
    {
        string[] tavro = ["BaseMilitar", "BaseAerea", "UsinaNuclear", "Pedreira"];
        string[] muscle = ["Motel", "Posto", "NovaEsperanca", "Dunmeria"];
        if (tavro.Any(palavra => nome.Contains(palavra, StringComparison.Ordinal))) return "TAVRO";

        return muscle.Any(palavra => nome.Contains(palavra, StringComparison.Ordinal)) ? "Muscle" : "Buggy";
    }

    public static bool LugarBom(Vector3 p) => p.Y > -0.5f && MathF.Abs(p.X) < BordaDoMapa && MathF.Abs(p.Z) < BordaDoMapa;

    /// <summary>
    /// Deeper under the ground than a car can be, on the first terrain that holds it. Asked of every car at every look, so the
    /// terrains are walked by index: through the read-only list, a loop would box its enumerator at each call.
    /// </summary>
    public static bool Enterrado(Vector3 p)
    {
        var terrenos = Terrain.All;
        for (var i = 0; i < terrenos.Count; i++)
        {
            var terreno = terrenos[i];
            if (Segura(terreno.Area, p)) return p.Y < terreno.GroundHeight(p) - EnterradoMetros;
        }

        return false;
    }

    /// <summary>Whether a terrain's ground, edges included, holds the point.</summary>
    internal static bool Segura(Rect area, Vector3 p) =>
        !(p.X < area.X || p.Z < area.Y || p.X > area.X + area.Width || p.Z > area.Y + area.Height);

    /// <summary>
    /// The players' bodies: the body of every client that has one. A connection may own a car before its body, so the body is
    /// looked for by its proxy rather than taken as the first object owned.
    /// </summary>
    public static List<Vector3> PosicoesDosJogadores(NetworkManager? rede = null)
    {
        rede ??= NetworkManager.Current;
        if (rede is not { IsServer: true }) return [];

        return [.. rede.Server.Clients.Values.Select(TulmarRede.CorpoDaConexao).Where(o => o.Exists()).Select(o => o!.Position)];
    }

    /// <summary>What decides who sees a player, so that cars are seen by the same clients at the same distances.</summary>
    public static ObserverCondition[]? CondicoesDosJogadores(NetworkManager? rede = null)
    {
        rede ??= NetworkManager.Current;
        var caminho = rede.OrNull()?.Get<PlayerSpawner>()?.TemplatePath;
        if (string.IsNullOrEmpty(caminho) || Assets.Load<Template>(caminho)?.Root is not { } jogador) return null;
        if (jogador.Get<TulmarPlayerProxy>() is null) return null;

        return jogador.Get<NetworkObject>() is { Conditions.Length: > 0 } objeto ? [.. objeto.Conditions] : null;
    }

    /// <summary>Hours with at most one decimal: 48 as "48", 1.5 as "1.5".</summary>
    public static string Horas(double horas) => horas.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>Each quota's type with its unbought cars: "TAVRO 2/2 · Buggy 5/5 · Muscle 3/3 · HotRod 0/0".</summary>
    public string PorTipo() => string.Join(" · ", Cotas.Select(cota => $"{cota.Tipo} {DoTipoNaCota(cota.Tipo)}/{cota.Cota}"));

    int DoTipoNaCota(string tipo) => _carros.Count(carro => !carro.Comprado && carro.Tipo == tipo);

    public int QuantosComprados() => _carros.Count(carro => carro.Comprado && carro.Rede.Exists());

    public int QuantosDoTipo(string tipo) => _carros.Count(carro => carro.Tipo == tipo && carro.Rede.Exists());

    /// <summary>Per car with an object: its type, where it is, and the nearest spawn point with its distance.</summary>
    public List<(string Tipo, Vector3 Pos, string Ponto, string TipoDoPonto, float Distancia)> Teste_OndeEstao()
    {
        var lista = new List<(string, Vector3, string, string, float)>();
        foreach (var carro in _carros.Where(carro => carro.Rede.Exists()))
        {
            var p = carro.Rede!.Position;
            var (nome, tipo, d) = ("", "", 1e9f);
            foreach (var ponto in Pontos())
            {
                var dd = Vector3.Distance(ponto.Pos, p);
                if (dd < d) (nome, tipo, d) = (ponto.Nome, ponto.Tipo, dd);
            }

            lista.Add((carro.Tipo, p, nome, tipo, d));
        }

        return lista;
    }

    public string Teste_Resumo()
    {
        var agora = Clock.RealTime;
        return string.Join("\n", _carros.Select(carro =>
        {
            var ok = carro.Rede.Exists();
            var onde = ok ? $"({carro.Rede!.Position.X:0}, {carro.Rede.Position.Y:0}, {carro.Rede.Position.Z:0})" : "?";
            var gasolina = ok ? $"{carro.Rede!.Combustivel * 100:0}" : "?";
            var comprado = carro.Comprado ? " (comprado)" : "";
            return $"  {carro.Tipo}{comprado} {carro.Id} em {onde} · combustivel {gasolina}% · sem uso {carro.HorasSemUso(agora):0.00} h";
        }));
    }
}

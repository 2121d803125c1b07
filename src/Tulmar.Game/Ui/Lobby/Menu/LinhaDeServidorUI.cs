using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>One server in the plain menu's list.</summary>
public sealed class LinhaDeServidorUI : Component
{
    public const float Altura = 96;

    /// <summary>What the players and the signal take at the row's right end, with a gap before the name.</summary>
    const float LarguraDaDireita = 140 + 160 + 16;

    static readonly Color Bom = new(0.5f, 0.78f, 0.42f), Medio = new(0.88f, 0.69f, 0.29f), Ruim = new(0.85f, 0.34f, 0.29f);

    Label _nome = null!, _detalhe = null!, _jogadores = null!;
    SinalDoServidor _sinal = null!;
    Button _botao = null!;
    Action? _aoEscolher;

    /// <summary>Splits "Arena (SP)" into its name and its region.</summary>
    public static (string Nome, string Regiao) SepararRegiao(string? completo, string? endereco)
    {
        var nome = completo ?? "Servidor";
        var (abre, fecha) = (nome.LastIndexOf('('), nome.LastIndexOf(')'));
        if (abre < 1 || fecha < abre) return (nome, EhRedeLocal(endereco) ? T("Rede local", "Local network") : "");

        var regiao = nome[(abre + 1)..fecha].Trim();
        return (nome[..abre].Trim(), regiao.ToUpperInvariant() switch
        {
            "SP" => "São Paulo",
            "RJ" => "Rio de Janeiro",
            "US" => T("Estados Unidos", "United States"),
            "EU" => T("Europa", "Europe"),
            _ => regiao,
        });
    }

    public static bool EhRedeLocal(string? ip) =>
        CodigoDeServidor.TentarBytesDeIPv4(ip, out var bytes) && bytes is [10 or 127, ..] or [192, 168, ..] or [172, >= 16 and <= 31, ..];

    public void Preencher(ServidorEncontrado servidor, Action<ServidorEncontrado> aoEscolher)
    {
        var (nome, regiao) = SepararRegiao(servidor.NomeMostrado, servidor.Endereco);
        _nome.SetLiteral(Traduzir(nome));
        _detalhe.SetLiteral(regiao);
        _jogadores.Text = $"{servidor.Jogadores}{(servidor.Maximo > 0 ? $"/{servidor.Maximo}" : "")}\n"
            + $"<size=45%><color=#8E8A85>{T("JOGADORES", "PLAYERS")}</color></size>";
        var ms = servidor.RespostaMs;
        _sinal.Mostrar($"{ms} ms", ms switch { <= 60 => 4, <= 100 => 3, <= 160 => 2, _ => 1 },
            ms switch { <= 60 => Bom, <= 120 => Medio, _ => Ruim });
        _botao.Interactable = !servidor.Cheio;
        _aoEscolher = () => aoEscolher(servidor);
    }

    protected override void OnCreate()
    {
        var linha = Object.AddRect("Linha").Cheio(baixo: 8).AddPainel("Fundo").Cheio();
        _botao = Button.On(linha, () => _aoEscolher?.Invoke());
        // The name and the region take what the players and the signal leave of the row, so a narrow panel keeps them apart.
        _nome = linha.AddTexto("", 30).NoAlto(10, 40, 24, LarguraDaDireita).Negrito();
        _detalhe = linha.AddTexto("", 20, TulmarUI.Fraco).NoAlto(50, 28, 24, LarguraDaDireita);
        _nome.Overflow = _detalhe.Overflow = TextOverflow.Ellipsis;
        _jogadores = linha.AddTexto("", 32).Em(Anchor.Right, -140, 0, 160, 80).Alinhado(Alignment.Center);
        _sinal = new SinalDoServidor(linha.AddRect("Sinal").Em(Anchor.Right, -30, 0, 64, 52));
    }
}

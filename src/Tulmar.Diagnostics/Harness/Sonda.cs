using System.Runtime.CompilerServices;
using System.Text;

namespace Tulmar.Diagnostico;

/// <summary>A check that drives the running game once, from its start, and leaves a report in the working folder.</summary>
public abstract class Sonda : Component
{
    public const string Medida = "Temp/tulmar_medida.txt";

    readonly StringBuilder _r = new();
    readonly List<string> _reprovacoes = [];
    Routine? _sequencia;
    bool _chegouAoFim;

    public string Relato => _r.ToString();

    /// <summary>The expectations that did not hold. Most reports give figures only, and leave the verdict to this.</summary>
    public IReadOnlyList<string> Reprovacoes => _reprovacoes;

    public virtual bool Terminou => _sequencia is { IsDone: true };

    public bool Passou => _chegouAoFim && _reprovacoes.Count == 0;

    protected abstract IEnumerator Rodar();

    /// <summary>Writes the report, however the sequence ended.</summary>
    protected abstract void Escrever();

    protected override void OnStart() => _sequencia = StartRoutine(Sequencia());

    protected void Linha(string texto = "") => _r.AppendLine(texto);

    protected bool Exigir(bool ok, [CallerArgumentExpression(nameof(ok))] string oQue = "")
    {
        if (!ok) _reprovacoes.Add(oQue);
        return ok;
    }

    /// <summary>A line of the report that also fails the check.</summary>
    protected void Reprovar(string linha)
    {
        Linha(linha);
        Exigir(false, linha);
    }

    /// <summary>
    /// Brings each loot whose name begins so before the player and takes it through the server, as the key would, once it has
    /// dropped to the ground there; the next is brought once this one has left the ground and the player carries it, and a
    /// moment after for what that starts, or after <paramref name="depois"/> seconds, whichever comes first.
    /// </summary>
    protected IEnumerator BuscarDoChao(KitCharacter personagem, IEnumerable<string> nomes, float depois = 1.5f)
    {
        foreach (var nome in nomes)
        {
            if (ObjetoDeRede(nome) is not { } objeto)
            {
                Linha($"sem {nome} no chao");
                continue;
            }

            var id = objeto.Get<TulmarPickupSync>()?.PilhaNoCliente.Item?.Id ?? 0;
            var antes = Carregados(personagem, id);
            personagem.Trazer(objeto);
            yield return Wait.RealSeconds(Cair);
            InterativoDe(objeto)?.Interact(personagem);
            var desde = Clock.RealTime;
            yield return AteQue(() => !NoMundo(objeto) && Carregados(personagem, id) > antes, depois);
            yield return Wait.RealSeconds(MathF.Min(DepoisDePegar, depois - (Clock.RealTime - desde)));
        }
    }

    /// <summary>How long a loot brought half a metre above the ground takes to drop and lie there, in real seconds.</summary>
    const float Cair = 0.5f;

    /// <summary>How long after a loot reaches the player's inventory the hands and the screens have to take it up.</summary>
    const float DepoisDePegar = 0.5f;

    static int Carregados(KitCharacter personagem, int id) => id == 0 ? 0 : personagem.Get<ICharacter>()?.Inventory.GetItemCountById(id) ?? 0;

    protected static void Gravar(string caminho, string texto) => Gravar(caminho, Encoding.UTF8.GetBytes(texto));

    protected static void Foto(Camera? camera, string nome, int largura = 800, int altura = 450)
    {
        if (!camera.Exists() || !Graphics.IsAvailable) return;

        var (antes, alvo) = (camera.Target, new RenderTexture(largura, altura));
        camera.Target = alvo;
        camera.Render();
        camera.Target = antes;
        GravarImagem(alvo.ReadBack(), nome);
        alvo.Destroy();
    }

    /// <summary>
    /// Waits until the condition holds, for half a minute of real time at most: the limit only decides how soon a broken check
    /// fails, so it is far more than a loaded machine needs.
    /// </summary>
    protected static IEnumerator AteQue(Func<bool> pronto, float segundos = 30)
    {
        var limite = Clock.RealTime + segundos;
        while (Clock.RealTime < limite && !pronto()) yield return null;
    }

    /// <summary>
    /// Up to 30 s for the character, his inventory and whatever else is needed, and then for all to settle: a second at least,
    /// until he stands still on the ground, and <paramref name="assentar"/> seconds at most.
    /// </summary>
    protected static IEnumerator EsperarOJogo(Func<bool> pronto, float assentar = 3)
    {
        var limite = Clock.RealTime + 30;
        while (Clock.RealTime < limite && !(Personagem.Exists() && Sync.Exists() && pronto())) yield return null;

        var (desde, onde) = (Clock.RealTime, Personagem?.Position ?? Vector3.Zero);
        while (Clock.RealTime - desde < assentar)
        {
            yield return null;
            var (agora, antes) = (Personagem?.Position ?? Vector3.Zero, onde);
            onde = agora;
            if (Clock.RealTime - desde >= AssentarAoMenos && Personagem is { Motion.IsGrounded: true } && (agora - antes).Length() < 0.001f) yield break;
        }
    }

    /// <summary>The least that <see cref="EsperarOJogo"/> waits for the game to settle, in real seconds.</summary>
    const float AssentarAoMenos = 1;

    /// <summary>The whole screen, with its interface.</summary>
    protected static IEnumerator FotoDaTela(string nome)
    {
        yield return Wait.EndOfFrame;
        if (Graphics.CaptureScreen() is { } imagem) GravarImagem(imagem, nome);
    }

    static void GravarImagem(Texture imagem, string nome)
    {
        Gravar($"Temp/{nome}.png", imagem.EncodePng());
        imagem.Destroy();
    }

    static void Gravar(string caminho, byte[] conteudo)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(caminho)!);
        File.WriteAllBytes(caminho, conteudo);
    }

    IEnumerator Sequencia()
    {
        yield return Rodar();
        _chegouAoFim = true;
        Escrever();
    }
}

/// <summary>A probe whose report is a page in the folder Docs. It stays in the scene afterwards.</summary>
public abstract class SondaMarkdown(string titulo, string arquivo, bool linhaAposOTitulo = true) : Sonda
{
    protected string Caminho => $"Docs/{arquivo}.md";

    protected override void OnStart()
    {
        Linha($"# {titulo} — {Clock.LocalNow:dd/MM HH:mm}");
        if (linhaAposOTitulo) Linha();
        base.OnStart();
    }

    protected override void Escrever()
    {
        Gravar(Caminho, Relato);
        Gravar(Medida, $"pronto: {Caminho}");
    }
}

/// <summary>
/// A probe whose whole report goes into the completion marker. It destroys its object at the end. Its heading is the title and
/// the time, and whatever the probe adds after them.
/// </summary>
public abstract class SondaSimples(string titulo, string depoisDaHora = "") : Sonda
{
    protected override void OnStart()
    {
        Linha($"=== {titulo} {Clock.LocalNow:HH:mm:ss}{depoisDaHora}");
        base.OnStart();
    }

    /// <summary>One line that sums the run up: when set, the completion marker holds it alone, with no line end.</summary>
    protected string? UmaLinha { get; set; }

    protected override void Escrever()
    {
        Gravar(Medida, UmaLinha ?? Relato);
        Object.Destroy();
    }

    /// <summary>How many of that item the character carries, in every container.</summary>
    protected static int Contar(ICharacter ch, string nome) => Casas(ch)
        .Select(casa => casa.GetStack()).Where(pilha => pilha.HasItem && pilha.Item!.Name == nome).Sum(pilha => pilha.Count);

    /// <summary>Every slot of every container, in order.</summary>
    protected static IEnumerable<SlotReference> Casas(ICharacter ch) => ch.Inventory.Containers
        .SelectMany(container => Enumerable.Range(0, container.SlotsCount).Select(i => new SlotReference(container, i)));
}

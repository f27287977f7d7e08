using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Audio;
using Eureka.Runtime.Hosting;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Core;

/// <summary>
/// The game on a headless host with the repository's content, a store the test may fill before
/// launch, and an audio output that writes down what was played (one short clip per cue).
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <param name="contentRoot">The content played; the fixture levels when not given.</param>
    /// <param name="store">The store the game plays on; a fresh one in memory when null.</param>
    public GameSession(Action<IKeyValueStore>? before = null, string? contentRoot = null, IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        before?.Invoke(Store);
        Host = new HeadlessHost(new HeadlessOptions
        {
            Store = Store,
            ContentRoot = contentRoot ?? TestContent.Folder,
            ComponentAssemblies = [typeof(GameController).Assembly],
        });
        Audio = new RecordingAudioOutput();
        var bank = new SoundBank();
        foreach (var cue in Enum.GetNames<SFX>().Concat(["win", "lose", "coin"]))
            bank.Add(new AudioClip(cue, new float[4410], 44100));
        Engine.AddSystem(new AudioSystem(Audio, bank));
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public IKeyValueStore Store { get; }
    public RecordingAudioOutput Audio { get; }

    public GameController Game => GameController.Instance ?? throw new InvalidOperationException("no game controller");
    public LevelManager Levels => LevelManager.Instance ?? throw new InvalidOperationException("no level manager");
    public LevelMap? Map => LevelManager.Instance?.selectedLevelMap;

    /// <summary>The name of the level object the player sees, or null.</summary>
    public string? ShownLevel => Map is { } m && m.gameObject.activeInHierarchy && m.content.Alive() && m.content!.activeInHierarchy ? m.name : null;

    public bool HomeShown => Home.Instance is { IsShown: true };

    public IEnumerable<string> Log => Host.Logs.Messages;

    public int LogCount(string message) => Host.Logs.Messages.Count(m => m == message);

    /// <summary>Opens the main scene as the loader would, and waits until a level or the home screen shows.</summary>
    public GameSession Launch()
    {
        Host.Load("scenes/Main.yaml");
        Host.StepUntil(() => ShownLevel != null || HomeShown, 120, "the first level or the home screen");
        return this;
    }

    /// <summary>Steps until the level named <paramref name="levelName"/> plays a fresh copy.</summary>
    public void StepUntilShown(string levelName, string copyName, int maxFrames = 120) =>
        Host.StepUntil(() => ShownLevel == levelName && Map!.content!.name == copyName, maxFrames, $"{levelName} playing {copyName}");

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Taps an interface element in the middle of where the player sees it.</summary>
    public void Tap(SceneObject element)
    {
        var rt = element.GetComponent<Eureka.Runtime.UI.RectTransform>()!;
        var c = rt.GetCanvasCorners();
        var screen = rt.canvas!.CanvasToScreen((c[0] + c[2]) / 2);
        Engine.Pointer.Press(screen);
        Step();
        Engine.Pointer.Release(screen);
        Step();
    }

    public void Seconds(float s) => Host.StepSeconds(s);

    public void Dispose() => Host.Dispose();
}

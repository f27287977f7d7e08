using System.Collections;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Core;

/// <summary>
/// The loading screen: reads the main scene in the background while the bar fills, shows it for
/// at least two seconds, then puts the main scene in its place.
/// </summary>
public sealed class GameLoader : Component
{
    private static readonly string[] Frames = ["LOADING", "LOADING.", "LOADING..", "LOADING...", "LOADING..", "LOADING."];

    /// <summary>The animated loading word.</summary>
    public Label? text;

    /// <summary>The progress bar, by its fill amount.</summary>
    public Image? loadingBar;

    /// <summary>The scene that replaces the loader.</summary>
    public string scenePath = "scenes/Main.yaml";

    public override void Awake()
    {
        StartRoutine(AnimateText());
        StartRoutine(Load());
    }

    private IEnumerator AnimateText()
    {
        var i = 0;
        while (enabled)
        {
            if (text != null) text.text = Frames[i];
            i = (i + 1) % Frames.Length;
            yield return new WaitForSeconds(0.15f);
        }
    }

    private void SetBar(float fill)
    {
        if (loadingBar != null) loadingBar.fillAmount = fill;
    }

    private IEnumerator Load()
    {
        yield return new WaitForSeconds(0.1f);
        var op = SceneLoading.Begin(Engine, scenePath);
        SetBar(0f);
        var timer = 0f;
        while (op.progress < 0.9f)
        {
            SetBar(op.progress);
            timer += Engine.Time.deltaTime;
            yield return null;
        }
        // The screen stays at least two seconds; the bar runs on from 0.45 for the rest of them.
        var rest = 2f - timer;
        timer = 0f;
        while (timer < rest)
        {
            SetBar(0.45f + 0.55f * timer / rest);
            timer += Engine.Time.deltaTime;
            yield return null;
        }
        SetBar(1f);
        yield return new WaitForSeconds(0.3f);
        while (!op.isDone) yield return null;
        Activate(op);
    }

    private void Activate(ISceneLoad op)
    {
        var root = op.Root;
        if (root == null)
        {
            foreach (var e in op.Errors) MyDebug.LogError(e);
            MyDebug.LogError("The main scene " + scenePath + " could not be loaded; fix the errors above and start again");
            enabled = false;
            if (text != null) text.text = "The game could not be loaded. See the log.";
            return;
        }
        var scene = gameObject.scene ?? Engine.ActiveScene ?? Engine.CreateScene("Main");
        scene.AddRoot(root);
        Destroy(transform.root.gameObject);
    }
}

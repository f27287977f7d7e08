using System.Collections;
using Eureka.Game.Mechanics.Erase;
using Eureka.Game.Screens;
using Eureka.Game.Services;
using Eureka.Runtime;

namespace Eureka.Game.Core;

/// <summary>
/// Loads a level's content by number, mode and pack, keeps it under itself and drives its root
/// through set-up and show. A request for what is loaded already replays it from its template;
/// a new request drops one still pending.
/// </summary>
public sealed class LevelManager : Component
{
    public static LevelManager? Instance
    {
        get => Singleton<LevelManager>.Value;
        set => Singleton<LevelManager>.Publish(value);
    }

    /// <summary>Root component of the level content now loaded.</summary>
    public LevelMap? selectedLevelMap;

    public int currentLevel;

    /// <summary>-1 until the first load, so the first request always loads.</summary>
    public int currentMode = -1;

    public int currentPack;

    /// <summary>The eraser brush, set up after every load.</summary>
    public StampControll? stampControll;

    /// <summary>Level count per mode, indexed by mode: the number of level files that exist.</summary>
    public int[] totalLevels = [275, 70, 70, 60, 60];

    /// <summary>Number of level packs.</summary>
    public int packLenght;

    /// <summary>Seconds between a request and the load.</summary>
    public float WaitTime = 0.4f;

    /// <summary>Content folder of the main mode's levels; every other mode keeps its own, "Mode" + its number.</summary>
    public string path = "Mode0";

    public bool isInit;

    private SceneObject? loaded;

    public int PACKLENGTH => packLenght;

    public override void Awake()
    {
        Singleton<LevelManager>.KeepFirst(this);
        CountOnlyPresentLevels();
    }

    public override void OnDestroy() => Singleton<LevelManager>.Release(this);

    public void Init() => isInit = true;

    public int GetTotalLevel(int mode = 0)
    {
        if (mode >= 0 && mode < totalLevels.Length) return totalLevels[mode];
        MyDebug.LogError("LevelManager has no level count for mode " + mode);
        return 0;
    }

    /// <summary>The content folder of a mode's levels.</summary>
    public string ModeFolder(int mode) => mode == 0 ? path : "Mode" + mode;

    /// <summary>
    /// A count written ahead of the level files, or below zero, would lead the player to a level
    /// that is not there; each mode counts at most the files present in its folder from 1 on.
    /// </summary>
    private void CountOnlyPresentLevels()
    {
        var loader = Engine.Content;
        if (loader == null) return;
        for (var mode = 0; mode < totalLevels.Length; mode++)
        {
            var folder = ModeFolder(mode);
            var present = 0;
            while (present < totalLevels[mode] && loader.Exists("levels/" + Address(folder, present + 1, null) + ".yaml")) present++;
            var count = Math.Clamp(totalLevels[mode], 0, present);
            if (count == totalLevels[mode]) continue;
            MyDebug.LogWarning("Mode " + mode + " counts " + totalLevels[mode] + " levels but levels/" + folder + " holds " + present + " from 1 on; it plays " + count);
            totalLevels[mode] = count;
        }
    }

    /// <summary>Asks for level <paramref name="level"/> of a mode.</summary>
    public void SetUp(int level, int mode) => Request(level, mode, null);

    /// <summary>Asks for level <paramref name="level"/> (from 0) of a pack; packs play as mode 1.</summary>
    public void SetUp(int level, int mode, int pack) => Request(level, mode, pack);

    private void Request(int level, int mode, int? pack)
    {
        if (Engine.Store.GetInt(PrefKeys.RemoteInternet2, 0) == 1) GameController.Instance?.CheckInternet();
        else WaitTime = 0f;
        StopAllRoutines();
        StartRoutine(Load(level, mode, pack));
    }

    private IEnumerator Load(int level, int mode, int? pack)
    {
        yield return new WaitForSeconds(WaitTime);
        if (pack == null) MyDebug.Log("LEVEL MANAGER: " + level + " mode " + mode);
        var differs = mode != currentMode || level != currentLevel || (pack != null && pack != currentPack) || !selectedLevelMap.Alive();
        if (differs && !LoadContent(level, mode, pack))
        {
            GameController.Instance?.LevelNotOpened();
            yield break;
        }
        currentLevel = level;
        currentMode = mode;
        if (pack != null) currentPack = pack.Value;

        var map = selectedLevelMap!;
        map.SetUp(level);
        GameUI.Instance?.SetUp(level, mode);
        map.Show();
        var brush = stampControll.Alive() ? stampControll : StampControll.Instance;
        brush?.SetUp();
        FirstPlay.Mark(Engine);
        if (pack != null) RemoteServicesManager.Instance?.LogEvent("PLAY_PACK_" + pack + "_" + level);
    }

    public static string Address(string folder, int level, int? pack) =>
        pack == null ? folder + "/" + level : "Pack/Pack " + pack + "/" + level;

    private bool LoadContent(int level, int mode, int? pack)
    {
        var address = Address(ModeFolder(mode), level, pack);
        var loader = Engine.Content;
        if (loader == null)
        {
            MyDebug.LogError("Level " + address + " cannot be loaded: no content folder");
            return false;
        }
        var result = loader.Load("levels/" + address + ".yaml");
        var root = result.Root;
        var map = root?.GetComponent<LevelMap>();
        if (root == null || map == null)
        {
            foreach (var e in result.Errors) MyDebug.LogError(e.ToString());
            MyDebug.LogError(root == null
                ? "Level " + address + " could not be loaded"
                : "Level " + address + " has no LevelMap on its root; it cannot be played");
            return false;
        }
        if (loaded.Alive())
        {
            loaded!.SetActive(false);
            Destroy(loaded);
        }
        root.name = "Level " + level;
        // Placed hidden, so the template is put away before anything in it wakes.
        root.SetActive(false);
        root.transform.SetParent(transform, false);
        loaded = root;
        selectedLevelMap = map;
        map.Init();
        return true;
    }
}

using System.Collections;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.Services;

namespace Eureka.Game.Core;

// The connectivity check: a ping to the fastest probe host, then up to four page probes, all polled
// once a frame so that nothing waits on the network.
public sealed partial class MasterControl
{
    private const float PingLimit = 5f;
    private const float PageBudget = 5f;

    private Connectivity Probes => Connectivity.For(Engine);

    /// <summary>Pings every host once and keeps the fastest as <see cref="bestHost"/>; ties keep the earlier.</summary>
    public IEnumerator DoFindBestHost()
    {
        var best = long.MaxValue;
        foreach (var host in hosts)
        {
            var ping = Probes.Ping(host);
            var waited = 0f;
            while (!ping.IsDone && waited < PingLimit)
            {
                waited += Engine.Time.unscaledDeltaTime;
                yield return null;
            }
            if (ping.IsDone && ping.Success && ping.TimeMs < best)
            {
                best = ping.TimeMs;
                bestHost = host;
            }
        }
        MyDebug.Log("Ping Host: " + bestHost);
    }

    /// <summary>Checks the connection; the outcome goes to <see cref="isConnected"/> and to <paramref name="action"/>.</summary>
    public void CheckInternet(BoolCallback action, bool useWaitingUI) => StartRoutine(DoCheckInternet(action, useWaitingUI));

    private IEnumerator DoCheckInternet(BoolCallback action, bool useWaitingUI)
    {
        yield return new WaitForSecondsRealtime(2f);
        if (!Probes.IsReachable())
        {
            Finish(action, false);
            yield break;
        }
        var ping = Probes.Ping(bestHost);
        var elapsed = 0f;
        var covered = false;
        while (!ping.IsDone && elapsed < PingLimit)
        {
            elapsed += Engine.Time.unscaledDeltaTime;
            if (useWaitingUI && !covered && elapsed > 0.3f)
            {
                covered = true;
                ShowPleaseWait();
            }
            yield return null;
        }
        MyDebug.Log("IS DONE: " + ping.IsDone + " " + ping.TimeMs + " " + bestHost);
        if (!ping.IsDone)
        {
            Finish(action, false);
            yield break;
        }
        yield return checkInternetConnection(action, useWaitingUI);
    }

    // The page budgets run on game time, so they stand still while a full-screen ad freezes the game.
    private IEnumerator checkInternetConnection(BoolCallback action, bool useWaitingUI)
    {
        var a = Probes.Get(0);
        var budget = PageBudget;
        var covered = false;
        while (!a.IsDone && budget > 0 && a.Bytes < 2)
        {
            if (useWaitingUI && !covered && budget < 4.7f)
            {
                covered = true;
                ShowPleaseWait();
            }
            budget -= Engine.Time.deltaTime;
            yield return null;
        }
        MyDebug.Log("1: " + a.Bytes);
        if (a.Bytes > 0)
        {
            Finish(action, true);
            yield break;
        }

        var b = Probes.Get(1);
        budget = PageBudget;
        while (!b.IsDone && budget > 0 && b.Bytes < 2)
        {
            budget -= Engine.Time.deltaTime;
            yield return null;
        }
        MyDebug.Log("2 : " + b.Bytes);
        if (b.Bytes > 0)
        {
            Finish(action, true);
            yield break;
        }

        var again = Probes.Get(1);
        while (!again.IsDone) yield return null;
        MyDebug.Log("3 : " + again.Bytes);
        if (again.Bytes > 0)
        {
            Finish(action, true);
            yield break;
        }

        var c = Probes.Get(2);
        while (!c.IsDone) yield return null;
        MyDebug.Log("4 : " + c.Bytes);
        Finish(action, c.Bytes > 0);
    }

    private void Finish(BoolCallback action, bool online)
    {
        isConnected = online;
        action(online);
    }

    private static void ShowPleaseWait() => Controller.Instance?.pleaseWaitPanel?.SetActive(true);
}

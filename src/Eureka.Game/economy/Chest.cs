using Eureka.Runtime;

namespace Eureka.Game.Economy;

/// <summary>
/// The chest room's prize table. Within one visit every row is drawn at most once, by weight; the
/// best prize stands for an eraser the player does not own yet, the second prize is shown in its place
/// once none is left.
/// </summary>
public sealed class Chest : Component
{
    public RewardChest[] rewards = [];

    /// <summary>Row of the best prize, an eraser row.</summary>
    public int bestPrize;

    /// <summary>Row shown as the headline prize when no eraser is left to give.</summary>
    public int secondPrize;

    [NonSerialized] public List<int> claimed = new();
    [NonSerialized] public List<RewardChest> list = new();
    [NonSerialized] public List<int> percents = new();
    [NonSerialized] public bool isCreating;

    [NonSerialized] private Random random = new();

    [NonSerialized] private bool checkedRows;

    public override void Awake() => Clear();

    // The table may be used before its object is first switched on; the rows are checked once, on first use.
    private void CheckRows()
    {
        if (checkedRows) return;
        checkedRows = true;
        for (var i = 0; i < rewards.Length; i++)
        {
            if (rewards[i].id != i) MyDebug.LogWarning("Chest " + name + ": row " + i + " says id " + rewards[i].id + "; it is row " + i);
            rewards[i].id = i;
            if (rewards[i].percent < 0)
            {
                MyDebug.LogWarning("Chest " + name + ": row " + i + " weighs " + rewards[i].percent + "; it counts as 0");
                rewards[i].percent = 0;
            }
        }
        if (bestPrize < 0 || bestPrize >= rewards.Length) MyDebug.LogWarning("Chest " + name + ": best prize row " + bestPrize + " is not in the table");
        if (secondPrize < 0 || secondPrize >= rewards.Length) MyDebug.LogWarning("Chest " + name + ": second prize row " + secondPrize + " is not in the table");
    }

    public void Seed(int seed) => random = new Random(seed);

    /// <summary>Starts a visit: every row can be drawn again.</summary>
    public void Clear()
    {
        CheckRows();
        claimed.Clear();
        Updatelist();
    }

    public void Updatelist()
    {
        isCreating = true;
        list = rewards.Where(r => !claimed.Contains(r.id)).ToList();
        percents.Clear();
        var sum = 0;
        foreach (var r in list)
        {
            sum += r.percent;
            percents.Add(sum);
        }
        isCreating = false;
    }

    /// <summary>A row not drawn yet in this visit, by weight; none while rebuilding or when nothing is left to draw.</summary>
    public RewardChest? GetRandomReward()
    {
        if (isCreating || percents.Count == 0 || percents[^1] <= 0) return null;
        var r = random.Next(percents[^1]);
        for (var i = 0; i < list.Count; i++)
        {
            if (percents[i] <= r) continue;
            claimed.Add(list[i].id);
            return list[i];
        }
        return null;
    }

    /// <summary>A stand-in for an eraser row when every eraser is owned: any row but the table's last.</summary>
    public RewardChest? GetRandomGem() => rewards.Length < 2 ? null : rewards[random.Next(rewards.Length - 1)];

    /// <summary>Row <paramref name="index"/>, or none when the table has no such row.</summary>
    public RewardChest? Row(int index) => index >= 0 && index < rewards.Length ? rewards[index] : null;
}

using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Events;

namespace Eureka.Game.Scripting;

/// <summary>A level's own reaction to a hint of kind <see cref="HintType.Other"/>; it listens only while enabled.</summary>
public class HintObj : Component
{
    /// <summary>What the hint does in this level: show a marker, play a move, open a way.</summary>
    public BoundEvent actionHint = new();

    public override void OnEnable() => DozozOdizLevelMap.OnShowHint += ShowHint;

    public override void OnDisable() => DozozOdizLevelMap.OnShowHint -= ShowHint;

    public void ShowHint() => actionHint.Invoke();
}

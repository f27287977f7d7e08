using Eureka.Runtime;

namespace Eureka.Game.Mechanics.Emoji;

/// <summary>A marker that emoji level content may carry; it has no fields and does nothing.</summary>
public class AutoCreateEmojiPuzzle : Component
{
}

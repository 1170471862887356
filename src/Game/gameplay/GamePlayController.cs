using Domino;
using Gupai.Game.Framework;

namespace Gupai.Game.Gameplay;

/// <summary>The controller of the game in play.</summary>
public class GamePlayController : SingletonMono<GamePlayController>
{
    /// <summary>The rule list every swap and win is checked against.</summary>
    public List<IGameRule>? GameRules;

    /// <summary>Makes the rule list hold exactly one <see cref="NormGameRule"/>.</summary>
    public void AddGameRules()
    {
        GameRules ??= [];
        GameRules.Clear();
        GameRules.Add(new NormGameRule());
    }
}

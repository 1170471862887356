namespace Domino;

/// <summary>
/// A rule whose swap check depends only on the codes the two groups would have after the exchange, so that a
/// caller who has those codes at hand can ask without building the exchange.
/// </summary>
public interface ICodeRule : IGameRule
{
    /// <summary>The answer <see cref="IGameRule.CheckSwapCard"/> gives for an exchange that leaves the groups with these codes.</summary>
    bool CheckSwapCodes(long newCode1, long newCode2);
}

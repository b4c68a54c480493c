using Torvix.Engine;

namespace Torvix.Game;

/// <summary>Start of a driving scene.</summary>
public class GamePlayManager : ScriptComponent
{
    /// <summary>A bet rounded to tens below 1000 and to hundreds from 1000, kept within 10 .. ten bets.</summary>
    public int roundInt(float cash)
    {
        float c = Calc.Clamp(cash, 10f, TheManager.desiredCashBet() * 10);
        return c >= 1000f ? Calc.RoundInt(c / 100f) * 100 : Calc.RoundInt(c / 10f) * 10;
    }
}

namespace Torvix.Game.Core;

/// <summary>The boost tank's rules for one physics step.</summary>
public static class BoostTank
{
    /// <summary>Boosting needs the button, at least 0.8 throttle and more than 3 units.</summary>
    public static bool IsBoosting(float boostInput, float gas, float nos) => boostInput > 1.5f && gas >= 0.8f && nos > 3f;

    /// <summary>The boost effects stay on only above 5 units.</summary>
    public static bool EffectsOn(float boostInput, float nos) => boostInput > 1.5f && nos > 5f;

    /// <summary>
    /// Drains at the consumption rate while boosting; with the button released refills at a fiftieth of
    /// it below the tank's capacity. Holding the button with too little throttle neither drains nor refills.
    /// </summary>
    public static float Step(float nos, float boostInput, float gas, float consumption, float capacity, float step)
    {
        if (IsBoosting(boostInput, gas, nos)) return nos - consumption * step;
        if (nos < capacity && boostInput < 1.1f) return nos + consumption / 50f * step;
        return nos;
    }
}

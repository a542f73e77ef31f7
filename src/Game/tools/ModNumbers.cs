using Engine.Editing;

/// <summary>Reduces a fraction by its common divisors up to a limit; keeps the result current while editing too.</summary>
[ExecuteInEditMode]
public class ModNumbers : Behaviour
{
    public int numerator, denominator, resultNumerator, resultDenominator;
    /// <summary>The largest divisor tried.</summary>
    public int maxModNumber = 100;

    protected override void Update() => CaculeteFraction();

    /// <summary>Copies the fraction into the results and divides them down until no divisor above 1 is left.</summary>
    [EditorCommand]
    public void CaculeteFraction()
    {
        resultNumerator = numerator;
        resultDenominator = denominator;
        if (maxModNumber <= 0) return;
        // 0/0 is divided by every n; it has nothing to reduce.
        if (resultNumerator == 0 && resultDenominator == 0) return;
        while (GetMaxMod(ref resultNumerator, ref resultDenominator, maxModNumber) != 1) { }
    }

    /// <summary>Divides both by the largest n not above <paramref name="countLenght"/> that divides both; returns n (1 when none).</summary>
    public int GetMaxMod(ref int a, ref int b, int countLenght)
    {
        if (countLenght <= 0 || (a == 0 && b == 0)) return 1;
        for (int n = countLenght; n > 1; n--)
        {
            if (a % n == 0 && b % n == 0)
            {
                a /= n;
                b /= n;
                return n;
            }
        }
        return 1;
    }
}

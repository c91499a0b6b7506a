namespace Harrowmere.DevTools.Testers;

/// <summary>Prints a number as the game shows it.</summary>
public sealed class NumberFormatTester(double testValue = NumberFormatTester.DefaultValue)
{
    public const double DefaultValue = 10233420000000000;

    public void TestFormat()
    {
        NumberFormatter.Initialize();
        Log.Info(NumberFormatter.FormatNumber(testValue));
    }
}

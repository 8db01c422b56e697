namespace Vantorel.Desktop.Tests;

/// <summary>The range options on the game's command line: a stand type the game does not know is refused before anything starts.</summary>
[Collection("World")]
public sealed class RangeCommandLineTests
{
    [Theory]
    [InlineData("bogus")]
    [InlineData("37")]
    [InlineData("Null")]
    public void An_unknown_range_type_exits_with_the_command_line_code_and_says_why(string type)
    {
        TextWriter before = Console.Error;
        var error = new StringWriter();
        Console.SetError(error);
        int code;
        try
        {
            code = Program.Main(["--headless", "--range", "3", "--range-type", type]);
        }
        finally
        {
            Console.SetError(before);
        }
        Assert.Equal(2, code);
        Assert.StartsWith("Vantorel: --range-type: ", error.ToString());
    }
}

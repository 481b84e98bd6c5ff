namespace Desktop.Tests;

public class VirtualDisplayTests
{
    [Theory]
    [InlineData("xvfb-run: error: Xvfb failed to start\n", true)]
    [InlineData("No display: DISPLAY ':99' could not be opened.\n", true)]
    [InlineData("Segmentation fault\n", true)]
    [InlineData("Segmentation fault (core dumped)\n", true)]
    [InlineData("Sound is off: no sound device could be opened.\nSegmentation fault\n", false)]
    [InlineData("Unhandled exception. System.InvalidOperationException\n", false)]
    [InlineData("", false)]
    public void A_program_is_started_again_only_when_it_had_no_display_of_its_own(string errors, bool lost) =>
        Assert.Equal(lost, VirtualDisplay.LostItsDisplay(errors));
}

namespace Velmorrick.Desktop;

/// <summary>The tutorial's messages and the run summary in the hub.</summary>
public sealed partial class Views
{
    /// <summary>The tutorial's view with its typed members.</summary>
    public TutorialView? Tutorial => tutorialView as TutorialView;

    partial void CreateTutorialView()
    {
        tutorialView = new TutorialView(Context);
    }
}

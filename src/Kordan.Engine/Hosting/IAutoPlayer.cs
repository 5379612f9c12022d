namespace Kordan.Engine.Hosting;

/// <summary>
/// A built-in player that a session lets play before each frame, through the same input a person
/// uses. It can hand over to the person at the controls at any time.
/// </summary>
public interface IAutoPlayer
{
    /// <summary>Still playing; false once it has handed over.</summary>
    bool InControl { get; }

    /// <summary>It has played its session to the end and has nothing more to do.</summary>
    bool Finished { get; }

    /// <summary>Looks at the world and feeds its input for <paramref name="frame"/>, about to run.</summary>
    void BeforeFrame(long frame);

    /// <summary>The person touched a control: let go of everything and play no more.</summary>
    void HandOver();
}

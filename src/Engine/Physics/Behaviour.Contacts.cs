namespace PocketTrials.Engine;

public abstract partial class Behaviour
{
}

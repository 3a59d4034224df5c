namespace Brimtusk.Game.platform;

/// <summary>
/// A service hands out a batch of answers per pump. A handler that throws is logged and costs its
/// own answer only: the rest of the batch still goes out, and nothing is answered twice (a
/// purchase delivered again would pay twice; a "hidden" lost would leave an overlay up).
/// </summary>
static class ServiceAnswers
{
    public static void Failed(Exception e, string service) => Runtime.Current.ReportFrameException(e, $"a handler of {service}'s answer");
}

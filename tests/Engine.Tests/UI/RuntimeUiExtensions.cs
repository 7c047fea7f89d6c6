/*
 * Reaches a runtime's UI system through UiSystem.Of, written as a call on the runtime.
 */
using Engine.UI;

namespace Engine.Tests.UI;

internal static class RuntimeUiExtensions
{
    public static UiSystem Ui(this Runtime runtime) => UiSystem.Of(runtime);
}

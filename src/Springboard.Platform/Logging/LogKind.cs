/*
 * LogFormat.Tag turns these kinds into line prefixes, with Exception covered by its default arm.
 */
namespace Springboard.Platform.Logging;

public enum LogKind
{
    Info,
    Warning,
    Error,
    Exception,
}

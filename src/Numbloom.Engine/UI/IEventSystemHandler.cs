/*
 * Empty marker that ExecuteEvents uses to constrain its handler type parameter.
 */
namespace Numbloom.Engine;

public interface IEventSystemHandler;

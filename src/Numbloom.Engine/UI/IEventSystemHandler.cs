using System.Numerics;

namespace Numbloom.Engine;

public interface IEventSystemHandler;

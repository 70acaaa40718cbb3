global using Hopstride.Platform;
global using Random = Hopstride.Platform.Random;
global using Object = Hopstride.Platform.Object;
global using Hopstride.Race;

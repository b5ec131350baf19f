global using System;
global using System.Collections.Generic;
global using System.IO;
global using System.Linq;
global using System.Numerics;
global using Object = Busway.Engine.Core.Object;
global using Random = Busway.Engine.Core.Random;

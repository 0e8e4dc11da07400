using Pondside.Bench;

// "motion" (or no argument) runs the motion and drawing benchmark.
if (args.Length == 0 || args.Contains("motion")) MotionBench.Run();
